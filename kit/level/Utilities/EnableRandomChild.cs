using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Shows exactly one of its children, drawn at random when created.</summary>
public class EnableRandomChild : Behaviour
{
    protected override void OnCreate()
    {
        int count = Transform.ChildCount;
        if (count == 0) return;
        for (int i = 0; i < count; i++) Transform.GetChild(i).GameObject.SetActive(false);
        Transform.GetChild(KitRandom.Shared.Range(0, count)).GameObject.SetActive(true);
    }
}
