using TARVOSGameKit;

namespace SceneScripts;

// Draws for the scene scripts, from the kit's shared generator so fixed-step runs repeat.
internal static class SceneRandom
{
    // Uniform in [0, 1): 24 random bits over 2^24 steps, so 1 itself never comes up.
    public static float Unit => (KitRandom.Shared.NextUInt() >> 8) * (1f / 16777216f);
}
