using Platform.Core;

namespace TARVOSGameKit;

// The listeners of every character's death, kept per running game so hosts side by side stay apart.
internal sealed class CharacterDeathEvent
{
    public Action<CharacterBase>? Listeners;

    public static CharacterDeathEvent Current => Of(Engine.Current);

    public static CharacterDeathEvent Of(Engine engine) => engine.GetOrAddService(static () => new CharacterDeathEvent());
}
