/*
 * Draws a scale from the shared random generator when created, applies it to this object and, if
 * asked, copies the same result to a list of others. Nothing is drawn per target, so they all end
 * up with equal local scales.
 */
using System.Numerics;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Gives this object (and optionally others) a random local scale once, when created.</summary>
public class RandomScaleAtStart : Behaviour
{
    public bool useRandomScaleUniform;
    public Vector2 minMaxScaleUniform = new(-2f, 2f);
    public bool useRandomScaleX;
    public Vector2 minMaxScaleX = new(-2f, 2f);
    public bool useRandomScaleY;
    public Vector2 minMaxScaleY = new(-2f, 2f);
    public bool useRandomScaleZ;
    public Vector2 minMaxScaleZ = new(-2f, 2f);
    public bool useOtherTransforms;
    public Transform[] otherTransforms = Array.Empty<Transform>();

    protected override void OnCreate()
    {
        var random = KitRandom.Shared;
        var scale = Transform.LocalScale;
        // Any per-axis choice overrides the uniform one, and axes left unchosen keep their current
        // scale.
        bool anyAxis = useRandomScaleX || useRandomScaleY || useRandomScaleZ;
        if (anyAxis)
        {
            if (useRandomScaleX) scale.X = random.Range(minMaxScaleX.X, minMaxScaleX.Y);
            if (useRandomScaleY) scale.Y = random.Range(minMaxScaleY.X, minMaxScaleY.Y);
            if (useRandomScaleZ) scale.Z = random.Range(minMaxScaleZ.X, minMaxScaleZ.Y);
        }
        else if (useRandomScaleUniform)
        {
            // A single draw fills all three components, which keeps the proportions equal.
            scale = new Vector3(random.Range(minMaxScaleUniform.X, minMaxScaleUniform.Y));
        }
        Transform.LocalScale = scale;
        if (!useOtherTransforms) return;
        foreach (var other in otherTransforms)
        {
            // With no random option on, the others still receive this object's unchanged scale.
            if (other is not null && !other.IsDestroyed) other.LocalScale = scale;
        }
    }
}
