using System.Numerics;

namespace App.Running;

/// <summary>One rival or group as the bot saw it at one moment, on the arena floor (world X / Z).</summary>
public readonly record struct SeenThing
{
    /// <summary>The object itself, as an identity only: by the time the bot acts on a sight it may be gone.</summary>
    public required object Key { get; init; }

    public required bool IsRival { get; init; }

    public required Vector2 Position { get; init; }

    /// <summary>A rival's model level, or the model level a group needs.</summary>
    public required int Level { get; init; }

    /// <summary>A rival's cubes, or the cubes of a group.</summary>
    public required int Cubes { get; init; }

    /// <summary>A group's half width, for steering around it.</summary>
    public float Extent { get; init; }

    /// <summary>A group already on its way out: no target, though it still stands in the way.</summary>
    public bool Leaving { get; init; }
}
