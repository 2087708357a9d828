using Platform.Core;

namespace TARVOSGameKit;

// Anything a character owns: finds its character once, on creation, by walking up from its own object.
public abstract class CharacterComponent<T> : Behaviour where T : CharacterBase
{
    private T? _owner;

    public T? Owner => _owner;

    protected override void OnCreate()
    {
        GetOwner();
    }

    protected virtual void GetOwner()
    {
        _owner = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is null) continue;
            _owner = found;
            return;
        }
    }
}
