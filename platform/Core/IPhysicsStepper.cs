namespace Platform.Core;

/// <summary>The physics world's seam in the frame loop: one fixed step, contact calls included.</summary>
public interface IPhysicsStepper
{
    void Step(float fixedDeltaTime);
}
