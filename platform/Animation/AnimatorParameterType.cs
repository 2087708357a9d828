namespace Platform.Animation;

/// <summary>The kinds of animator parameter, one enumeration for engine and kit. The numbers are fixed: designer data stores them.</summary>
public enum AnimatorParameterType
{
    Trigger = 0,
    Float = 1,
    Int = 2,
    Bool = 3,
}
