/*
 * Eases a zoom factor toward the main character's level in late update, then moves toward a point
 * scaled by it and turns to face the character. Frames without a living character or body leave
 * the camera where it is.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Quarrix;

namespace Content.Arena;

// The test arena's camera: trails the main character from above and behind, pulling back as it grows.
public sealed class ArenaTestCamera : Behaviour
{
    public Vector3 offset = new(0f, 7f, -6.5f);
    public float pullBackPerLevel = 0.3f;
    public float smooth = 5f;
    private float _zoom = 1f;

    protected override void OnLateUpdate()
    {
        var main = MainCharacter.Instance;
        var body = main is { IsDestroyed: false } ? main.Body : null;
        if (body is null || body.IsDestroyed) return;
        int level = main!.VoxelAbility?.CharacterLevelIndex ?? 0;
        // A 0.02 s frame gives 0.1 of the remaining way; from 0.2 s on the clamp gives 1, which
        // prevents overshoot.
        float k = Math.Clamp(Time.DeltaTime * smooth, 0f, 1f);
        // At level 3 the zoom heads for 1.9, so the offset grows to (0, 13.3, -12.35).
        _zoom += (1f + pullBackPerLevel * level - _zoom) * k;
        var focus = body.Transform.Position + new Vector3(0f, 0.8f * _zoom, 0f);
        var goal = focus + offset * _zoom;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
        Transform.Rotation = Quat.LookRotation(Vector3.Normalize(focus - Transform.Position), Vector3.UnitY);
    }
}
