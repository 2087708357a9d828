using System.Numerics;
using Platform.Core;
using Quarrix;

namespace Content.Arena;

// Enemies walk by moving their body directly, so no move ability tells the animation how fast they go: this
// reads the body's ground speed each frame and hands it to the current model as the running pace.
public sealed class WalkAnimation : Behaviour
{
    public Character? character;
    public float fullSpeed = 4f;
    private Vector3 _last;
    private bool _hasLast;

    protected override void OnLateUpdate()
    {
        var body = character?.Body;
        var animator = body?.Model?.AnimationController;
        if (body is null || animator is null || body.IsDestroyed) return;
        var p = body.Transform.Position;
        float dt = Time.DeltaTime;
        float speed = _hasLast && dt > 0f ? new Vector2(p.X - _last.X, p.Z - _last.Z).Length() / dt : 0f;
        _last = p;
        _hasLast = true;
        animator.SetFloat("NormalizedSpeed", Math.Clamp(speed / fullSpeed, 0f, 1f));
        animator.SetBool("IsGrounded", true);
    }
}
