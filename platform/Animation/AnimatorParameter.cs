namespace Platform.Animation;

/// <summary>A controller parameter and the value an animator starts with (bools and triggers: 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
