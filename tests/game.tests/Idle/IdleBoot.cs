/*
 * Prepares a game in which idle upgrades can be bought and reads the coins back. Start boots an
 * empty scene, writes coins and other save values, then requests the persistent scene, which
 * brings in the others. Catalog registers BuildLevel under the level names, so the upgrade table
 * given to Start reaches the level manager. Start returns only when the main character's upgrade
 * ability has its settings, so callers can use it at once.
 */
using Content.Scenes;
using Harness;
using Platform.Core;
using Platform.Save;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Idle;

// The real persistent and UI scenes (the start screen with its upgrade cards) around a small game scene and level
// scenes that hold just what the upgrades touch: a level manager with a table, a main character with its timer.
internal static class IdleBoot
{
    /// <summary>
    /// Values and prices are paired by index: the price at an index buys the step to the next
    /// value. The last price is 0 because nothing follows it, so both timer arrays need the same
    /// length.
    /// </summary>
    public static IdleUpgradeSettings Table(float[] durations, int[] timerPrices) => new()
    {
        TimerDurations = durations,
        TimerPrices = timerPrices,
        CharacterScaleMultipliers = new[] { 1f, 1.5f, 2f },
        CharacterScalePrices = new[] { 50, 80, 0 },
        MagnetDistances = new[] { 1f, 1.25f },
        MagnetPrices = new[] { 120, 0 },
    };

    /// <summary>
    /// Going from 20 to 25 seconds costs 100, and from 25 to 30 costs 250.
    /// </summary>
    public static IdleUpgradeSettings DefaultTable => Table(new[] { 20f, 25f, 30f }, new[] { 100, 250, 0 });

    public static SceneCatalog Catalog(IdleUpgradeSettings table, bool ioGameMode)
    {
        var catalog = new SceneCatalog()
            .Add(PersistentScene.Name, PersistentScene.Build)
            .Add(GameScene.Name, _ =>
            {
                var game = new GameObject("GameManager").AddComponent<GameManager>();
                game._IOgameMode = ioGameMode;
                new GameObject("Loader").AddComponent<Loader>();
            })
            .Add(UIScene.Name, UIScene.Build);
        // The same small level stands behind each level name, so the table is found whichever
        // level the save selects.
        for (int n = 1; n <= GameSettings.LevelCount; n++) catalog.Add(LevelScene.NameOf(n), _ => BuildLevel(table));
        return catalog;
    }

    // Boots scene 0 with the coins given, then lets the level scene arrive and start.
    public static TestGame Start(int coins, IdleUpgradeSettings? table = null, bool ioGameMode = false, string? saveDir = null,
        Action<TestGame>? prepare = null, ISaveFileSystem? saveFiles = null)
    {
        var catalog = Catalog(table ?? DefaultTable, ioGameMode);
        var game = TestGame.Boot("Empty", catalog.Add("Empty", _ => { }), saveDir, saveFiles: saveFiles);
        game.Save.SetList(SaveReferences.CurrencyCounts,
            new List<CurrencyCount> { new(ShopCurrencyType.Coin, coins), new(ShopCurrencyType.Gem, 0) });
        // Runs after the coins are written, so it may replace them, and before the load, so that
        // the saved upgrade levels are there when the scenes read them.
        prepare?.Invoke(game);
        game.Engine.Scenes.RequestLoad(PersistentScene.Name, LoadSceneMode.Single);
        // The level arrives some frames after the request, so this waits for the ability's
        // settings and not for a fixed time. 120 limits the wait.
        game.StepUntil(() => MainCharacter.Instance?.IdleUpgradeAbility?.currentIdleUpgradeSettings is not null, 120);
        // Let the button fades settle.
        game.StepSeconds(0.3f);
        return game;
    }

    private static void BuildLevel(IdleUpgradeSettings table)
    {
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level._levelIdleUpgradeSettings = table;
        // Equals the first duration in the default table, so a timer without upgrades shows 20
        // from either source.
        level._levelDuration = 20f;

        var root = new GameObject("MainCharacter");
        var brain = new GameObject("Brain", root.Transform);
        new GameObject("ScalePivot", root.Transform);
        new GameObject("MagnetPivot", root.Transform);
        var character = root.AddComponent<MainCharacter>();
        character.Brain = brain.Transform;
        var timer = new GameObject("Timer", brain.Transform).AddComponent<CharacterTimer>();
        // Makes the timer take its duration from the level manager, just as the flag below makes
        // the upgrades use the level's table.
        timer.useLevelDuration = true;
        var upgrade = new GameObject("IdleUpgrade", brain.Transform).AddComponent<CharacterIdleUpgrade>();
        upgrade.useLevelIdleUpgradeSettings = true;
        upgrade.timerAbility = timer;
        // Looked up by name, so the string must match the name of the pivot created above. The
        // tests read the upgrades' effect from the scale of these pivots.
        upgrade.scalePivot = root.Transform.Find("ScalePivot");
        upgrade.magnetPivot = root.Transform.Find("MagnetPivot");
    }

    /// <summary>
    /// Returns -1 when there is no currency manager or list yet and 0 when the list has no coin
    /// entry, so a missing manager is not mistaken for an empty purse.
    /// </summary>
    public static int Coins(TestGame game)
    {
        var owned = CurrencyManagerBase.Instance?.OwnedCurrencyCounts;
        if (owned is null) return -1;
        foreach (var c in owned)
            if (c.CurrencyType == ShopCurrencyType.Coin) return c.Count;
        return 0;
    }
}
