/*
 * Starts a game with the persistent scene loaded for UI tests, fills the saved currencies, and
 * takes the place of the sound service by noting its calls in the order they come.
 */
using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.UI;

/// <summary>Boots the real scene set after the save (and services) were prepared.</summary>
internal static class UIBoot
{
    /// <summary>
    /// The callback runs before the load is requested, so scene scripts find the prepared save and
    /// services when they start.
    /// </summary>
    public static TestGame Start(Action<TestGame>? prepare = null)
    {
        var game = TestGame.Boot("Demo");
        prepare?.Invoke(game);
        game.Engine.Scenes.RequestLoad("Persistent", LoadSceneMode.Single);
        game.Step(6);
        return game;
    }

    /// <summary>
    /// Replaces the whole saved list, so leaving out gems writes a gem count of 0.
    /// </summary>
    public static void Coins(TestGame game, int coins, int gems = 0) =>
        game.Save.SetList(SaveReferences.CurrencyCounts, new List<CurrencyCount> { new(ShopCurrencyType.Coin, coins), new(ShopCurrencyType.Gem, gems) });
}

/// <summary>Records what the UI asks of the sound manager.</summary>
internal sealed class SoundRecorder : IUISoundPlayer
{
    public readonly List<(string player, string clip, float volume, float delay)> Effects = new();
    public readonly List<(string clip, float volume, float delay)> NewSources = new();
    public readonly List<float> GeneralVolumes = new();

    public void PlaySoundFX(string playerName, string clipName, float volume, float delay) => Effects.Add((playerName, clipName, volume, delay));

    public void PlaySFXInNewSource(string clipName, float volume, float delay) => NewSources.Add((clipName, volume, delay));

    public void SetGeneralVolume(float volume) => GeneralVolumes.Add(volume);
}
