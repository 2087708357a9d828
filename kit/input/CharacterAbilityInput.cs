namespace TARVOSGameKit;

// The input whose values an ability reads: designer-set or handed over by the input settings.
public abstract partial class CharacterAbility<T>
{
    public CharacterInput? Input { get; set; }
}
