using Quarrix;
using TARVOSGameKit;

namespace App.Running;

/// <summary>Where a character of the level stood when the run ended: the report's view of the rivals' placement, which
/// follows the seed, so two runs with the same flags must agree on it to the last digit written.</summary>
public sealed record CharacterPlace(string Name, double X, double Y, double Z)
{
    /// <summary>The main character first, then the rivals in the level's order; empty outside a level.</summary>
    public static IReadOnlyList<CharacterPlace> OfCurrentLevel()
    {
        var places = new List<CharacterPlace>();
        Add(places, MainCharacter.Instance);
        if (LevelManager.Instance is { } level)
            foreach (var enemy in level.enemies) Add(places, enemy);
        return places;
    }

    private static void Add(List<CharacterPlace> places, CharacterBase? character)
    {
        if (character is null || character.IsDestroyed) return;
        var p = character.Position;
        places.Add(new CharacterPlace(character.GameObject.Name, Round(p.X), Round(p.Y), Round(p.Z)));
    }

    private static double Round(float v) => Math.Round(v, 4);
}
