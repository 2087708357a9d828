/*
 * Boots the game from a save holding a raised timer index and checks that the extra seconds float
 * once as a label over the timer card and then disappear.
 */
using Content.Arena;
using Platform.Save;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Idle;

public class TimerBonusLabelTests
{
    [Fact]
    public void An_upgraded_countdown_floats_its_extra_seconds_as_a_score_label_over_the_timer_card()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-bonus-").FullName;
        // The store is closed before the boot, which then opens the same directory and finds the
        // index there.
        using (var store = SaveStore.Open(dir)) store.SetInt(SaveReferences.CurrentTimerIndex, 1);
        using var game = GameBoot.Boot("Persistent", saveDir: dir);
        Assert.True(game.StepUntil(() => game.Find<ScoreFeedback>() is not null, 120));

        var upgrade = MainCharacter.Instance!.IdleUpgradeAbility!;
        Assert.True(upgrade.LastTimerBonus > 0);
        var label = game.Find<ScoreFeedback>()!;
        Assert.Equal("+" + upgrade.LastTimerBonus, label.text!.Value);
        Assert.Equal(IdleUpgradeRig.BonusLabelName, label.Transform.Parent!.Name);
        Assert.Same(UIManager.Instance!.leftButton.GRP!.Transform.Parent, label.Transform.Parent.Parent);
        // The label must have removed itself by 1.3 s after it was found.
        game.StepSeconds(1.3f);
        Assert.Null(game.Find<ScoreFeedback>());
        Assert.Empty(game.Errors);
    }
}
