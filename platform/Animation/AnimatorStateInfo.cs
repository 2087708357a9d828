namespace Platform.Animation;

/// <summary>A snapshot of a playing state. <see cref="NormalizedTime"/> counts cycles: 2.5 is halfway through the third loop.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
