namespace Platform.Tweens;

/// <summary>Advances the running tweens of one engine.</summary>
public sealed class TweenEngine
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal void UpdatePhysics(float fixedDeltaTime)
    {
    }
}
