using Platform.Core;

namespace TARVOSGameKit;

// The listeners of every character's death, kept per running game so hosts side by side stay apart.
internal sealed class CharacterDeathEvent
{
    public Action<CharacterBase>? Listeners;

    public static CharacterDeathEvent Current => Engine.Current.GetOrAddService(static () => new CharacterDeathEvent());
}
