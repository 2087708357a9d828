/*
 * Buys idle upgrades by tapping the cards on the start screen and checks coins, save, card looks
 * and the effect on the character. IdleBoot.Start supplies the game with chosen coins and saved
 * levels, TapCard sends the tap, and AssertButton compares a card with the expected level, price
 * and state. Saved indices count from 0 while the cards show levels from 1, so index 1 reads LVL
 * 2. The managers are static instances and must be fetched again after a restart.
 */
using Harness;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Idle;

public class IdleUpgradeTests
{
    /// <summary>
    /// The active flag stands for a price the coins can pay. It decides whether the card takes
    /// taps, whether its shade is shown and which colour the price has.
    /// </summary>
    private static void AssertButton(IdleUpgradeButton button, string level, string price, bool active)
    {
        Assert.Equal(level, button.TXT_Level!.Value);
        Assert.Equal(price, button.TXT_Price!.Value);
        Assert.Equal(active, button.BTN!.Interactable);
        // A card the coins do not reach stays opaque: greyed by its shade, its price in its own colour.
        Assert.Equal(1f, button.GRP!.Alpha, 3);
        Assert.Equal(1f, button.GRP.GetComponent<RectTransform>()!.Alpha, 3);
        Assert.Equal(active ? 0f : 1f, button.GRP_dim!.Alpha, 3);
        Assert.Equal(active ? button.priceColor : button.unaffordablePriceColor, button.TXT_Price.Color);
        // If both colours were equal, the colour check above would pass for either state and prove
        // nothing.
        Assert.NotEqual(button.priceColor, button.unaffordablePriceColor);
    }

    // A tap through the real pointer path, at the middle of the card.
    private static void TapCard(TestGame game, IdleUpgradeButton button)
    {
        var rt = button.BTN!.GameObject.GetComponent<RectTransform>()!;
        game.Tap(rt.ScreenRect.Center);
        // The wait gives the purchase and the cards' fades time to finish before anything is
        // checked.
        game.StepSeconds(0.3f);
    }

    [Fact]
    public void The_timer_table_with_300_coins_buys_one_step_then_dims_then_stops_at_the_top()
    {
        // Each boot has its own using block, so the first game is disposed before the second
        // starts. Both are reached through the same static instances.
        using (var game = IdleBoot.Start(coins: 300))
        {
            var ui = UIManager.Instance!;
            var upgrade = MainCharacter.Instance!.IdleUpgradeAbility!;
            var timer = upgrade.timerAbility!;
            AssertButton(ui.leftButton, "LVL 1", "100", active: true);
            Assert.Equal(20f, timer.timeRemaining, 3);
            Assert.Equal(0, upgrade.LastTimerBonus);

            TapCard(game, ui.leftButton);

            Assert.Equal(200, IdleBoot.Coins(game));
            Assert.Equal(1, game.Save.GetInt(SaveReferences.CurrentTimerIndex, 0));
            Assert.Equal(25f, timer.timeRemaining, 3);
            // The bonus is the gain of this step, 25 - 20 = 5. The purchase leaves 300 - 100 = 200
            // coins, too few for the next price of 250, so the card dims.
            Assert.Equal(5, upgrade.LastTimerBonus);
            AssertButton(ui.leftButton, "LVL 2", "250", active: false);
            // A dimmed card swallows the tap: nothing is bought and the game does not start.
            TapCard(game, ui.leftButton);
            Assert.Equal(200, IdleBoot.Coins(game));
            Assert.False(GameManagerBase.Instance!.IsLevelStarted);
            // The other cards were refreshed with the coins left: 50 still affordable, 120 too.
            AssertButton(ui.centerButton, "LVL 1", "50", active: true);
            AssertButton(ui.rightButton, "LVL 1", "120", active: true);
        }

        // Index 2 is the last entry of the table. Its price of 0 is within reach of any purse, so
        // the card stays active and the tap gets through, but the upgrade only logs a message and
        // takes no coins.
        using (var top = IdleBoot.Start(coins: 200, prepare: g => g.Save.SetInt(SaveReferences.CurrentTimerIndex, 2)))
        {
            var ui = UIManager.Instance!;
            var upgrade = MainCharacter.Instance!.IdleUpgradeAbility!;
            AssertButton(ui.leftButton, "LVL 3", "0", active: true);
            Assert.Equal(30f, upgrade.timerAbility!.timeRemaining, 3);
            // The bonus is again the last step alone, 30 - 25 = 5, and not the 10 seconds gained
            // since the start.
            Assert.Equal(5, upgrade.LastTimerBonus);

            TapCard(top, ui.leftButton);

            Assert.Contains(top.LogLines, l => l.Message == "Cannot upgrade timer anymore");
            Assert.Equal(200, IdleBoot.Coins(top));
            Assert.Equal(2, top.Save.GetInt(SaveReferences.CurrentTimerIndex, 0));
        }
    }

    [Fact]
    public void Purchases_are_saved_and_apply_at_the_next_boot()
    {
        using var game = IdleBoot.Start(coins: 300);
        var ui = UIManager.Instance!;
        TapCard(game, ui.centerButton);
        TapCard(game, ui.rightButton);
        Assert.Equal(300 - 50 - 120, IdleBoot.Coins(game));
        Assert.Equal(1.5f, MainCharacter.Instance!.IdleUpgradeAbility!.scalePivot!.LocalScale.X, 3);

        GlobalManager.Instance!.RestartGame(true);
        // The old character may already meet the condition below. These steps let the restart
        // replace it, so that the wait is for the new one.
        game.Step(5);
        game.StepUntil(() => MainCharacter.Instance?.IdleUpgradeAbility?.currentIdleUpgradeSettings is not null, 120);
        game.StepSeconds(0.3f);

        var upgrade = MainCharacter.Instance!.IdleUpgradeAbility!;
        Assert.Equal(1, upgrade.currentScaleMultiplierIndex);
        Assert.Equal(1, upgrade.currentMagnetDistanceIndex);
        Assert.Equal(1.5f, upgrade.scalePivot!.LocalScale.X, 3);
        Assert.Equal(1.25f, upgrade.magnetPivot!.LocalScale.X, 3);
        // No timer step was bought, so the duration stays at the table's first value. The 130
        // coins left cover the next scale price of 80, and the magnet is at its top with a price
        // of 0.
        Assert.Equal(20f, upgrade.timerAbility!.timeRemaining, 3);
        Assert.Equal(130, IdleBoot.Coins(game));
        AssertButton(UIManager.Instance!.centerButton, "LVL 2", "80", active: true);
        AssertButton(UIManager.Instance!.rightButton, "LVL 2", "0", active: true);
    }

    [Fact]
    public void The_free_roaming_mode_hides_the_cards_but_the_saved_upgrades_still_apply()
    {
        using var game = IdleBoot.Start(coins: 1000, ioGameMode: true, prepare: g =>
        {
            g.Save.SetInt(SaveReferences.CurrentTimerIndex, 1);
            g.Save.SetInt(SaveReferences.CurrentScaleMultiplierIndex, 2);
            g.Save.SetInt(SaveReferences.CurrentMagnetDistanceIndex, 1);
        });
        var ui = UIManager.Instance!;
        Assert.False(ui.idleButtons!.ActiveInHierarchy);
        var upgrade = MainCharacter.Instance!.IdleUpgradeAbility!;
        // The saved indices 1, 2 and 1 select 25 seconds, scale 2 and magnet distance 1.25.
        // Applying them must not depend on the cards being shown.
        Assert.Equal(25f, upgrade.timerAbility!.timeRemaining, 3);
        Assert.Equal(2f, upgrade.scalePivot!.LocalScale.X, 3);
        Assert.Equal(1.25f, upgrade.magnetPivot!.LocalScale.X, 3);
    }

    [Fact]
    public void A_saved_level_past_a_shorter_table_reads_the_tables_top_and_buys_nothing()
    {
        // Index 7 lies past the three scale values, so the last one, 2, has to be used instead of
        // reading outside the array.
        using var game = IdleBoot.Start(coins: 500, prepare: g => g.Save.SetInt(SaveReferences.CurrentScaleMultiplierIndex, 7));
        var upgrade = MainCharacter.Instance!.IdleUpgradeAbility!;
        Assert.Equal(2f, upgrade.scalePivot!.LocalScale.X, 3);
        // Called directly, without the card, so the upgrade itself must refuse. Afterwards the
        // index is 2, the table's last, and the 500 coins are untouched.
        upgrade.UpgradeScaleMultiplier();
        Assert.Contains(game.LogLines, l => l.Message == "Cannot upgrade scale anymore");
        Assert.Equal(2, upgrade.currentScaleMultiplierIndex);
        Assert.Equal(500, IdleBoot.Coins(game));
    }
}
