using System.Numerics;
using Platform.Core;

namespace SceneScripts;

// Bobs an object half a unit above and below where it began, once every 2π seconds of game time.
public sealed class MoveUpDown : Behaviour
{
    public Vector3 initialPosition;

    protected override void OnStart() => initialPosition = Transform.Position;

    protected override void OnUpdate()
    {
        Vector3 p = Transform.Position;
        p.Y = initialPosition.Y + 0.5f * MathF.Sin(Time.GameTime);
        Transform.Position = p;
    }
}
