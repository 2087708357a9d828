/*
 * Sends each HapticPreset through HapticManager and compares the host's recorded events with the
 * preset's name.
 */
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Services;

public class HapticManagerTests
{
    [Fact]
    public void Each_preset_plays_the_engine_pattern_of_its_name_and_none_plays_nothing()
    {
        using var game = ServiceFixture.Boot();
        var manager = new GameObject("HapticManager").AddComponent<HapticManager>();
        manager.ActiveHaptic = true;
        var played = game.Host.Haptics;
        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            // Emptied for each preset, because Assert.Single would otherwise also count the events
            // of earlier ones.
            played.Clear();
            manager.Haptic(preset);
            if (preset == HapticPreset.None) Assert.Empty(played.Events);
            else Assert.Equal(preset.ToString(), Assert.Single(played.Events).Pattern.ToString());
        }
    }
}
