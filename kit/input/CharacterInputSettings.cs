using Platform.Core;

namespace TARVOSGameKit;

/// <summary>
/// One record of an inputs preset. At run time it creates its input under the hub, copies its ability template
/// under that input and hands the two to each other.
/// </summary>
public class CharacterInputSettings
{
    public CharacterInput? Input;
    public Prefab? AbilityToStartTemplate;
    public CharacterBaseAbility? ability;
    public bool updateAxis = true;

    public virtual void Init(Transform thisParent) => Init(thisParent, AxisType.X);

    public virtual void Init(Transform thisParent, AxisType thisAxis)
    {
        if (Input is null) return;
        if (AbilityToStartTemplate is not null)
        {
            var copy = AbilityToStartTemplate.Instantiate(Input.Transform);
            ability = copy.GetComponent<CharacterBaseAbility>();
            if (ability is not null)
            {
                ability.AbilityStartTime = AbilityStartMode.Input;
                ability.Input = Input;
                if (ability is CharacterVelocityAbility velocity && updateAxis) velocity.UpdateAxis(thisAxis);
                Input.AbilityToStart = ability;
            }
        }
        Input.Init(this, thisAxis);
    }

    /// <summary>Makes the named input object under the parent and keeps its component in <see cref="Input"/>.</summary>
    protected T CreateInput<T>(Transform thisParent, string name) where T : CharacterInput, new()
    {
        var go = new GameObject(name, thisParent);
        var input = go.AddComponent<T>();
        Input = input;
        return input;
    }

    internal static string AxisName(AxisType axis) => axis switch
    {
        AxisType.X => "X",
        AxisType.Y => "Y",
        _ => "Z",
    };
}
