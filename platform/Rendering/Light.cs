/*
 * Adds a light to its engine's RenderWorld on enable and removes it on disable; the list holds the
 * component itself, so later property changes need no new registration.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Rendering;

public enum LightType
{
    Directional,
}

/// <summary>The sun: shines along its transform's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>
    /// Remembered so OnDisable leaves the same list OnEnable joined; null until the first enable.
    /// </summary>
    private RenderWorld? _world;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Of(GameObject.Engine);
        _world.Lights.Add(this);
    }

    protected internal override void OnDisable() => _world?.Lights.Remove(this);
}
