using System.Numerics;
using Platform.Core;

namespace SceneScripts;

// Breathes an object's scale between a quarter and one and a quarter, with game time.
public sealed class ShrinkAndGrow : Behaviour
{
    protected override void OnUpdate() => Transform.LocalScale = new Vector3((MathF.Sin(Time.GameTime) + 1.5f) * 0.5f);
}
