namespace Platform.Animation;

/// <summary>A parameterless method called by name on the animator's object when a clip reaches a time.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
