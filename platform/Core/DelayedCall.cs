using System.Reflection;

namespace Platform.Core;

// One pending call of DelayedCalls. Records are pooled by DelayedCalls and the bound delegates are kept on
// their behaviour, so a behaviour that keeps invoking its own methods allocates nothing once warm.
internal sealed class DelayedCall
{
    public Behaviour Owner = null!;
    public string Name = "";
    public MethodInfo Method = null!;
    public Action? Direct;
    public double Due;
    public float RepeatRate;
    public bool Cancelled;

    public void Bind(Behaviour owner, string name, MethodInfo method)
    {
        Owner = owner;
        Name = name;
        Method = method;
        Direct = BoundMethod.Of(owner, method);
        Cancelled = false;
    }

    public void Clear()
    {
        Owner = null!;
        Method = null!;
        Direct = null;
        Cancelled = true;
    }
}
