using Platform.Core;
using Platform.Rng;

namespace TARVOSGameKit;

/// <summary>The running game's one shared pseudo-random generator.</summary>
public static class KitRandom
{
    public static SharedRandom Shared => Engine.Current.GetOrAddService(() => new SharedRandom());
}
