/*
 * Drives UI buttons by calling their pointer handlers directly and checks what follows: click
 * events, sound, the squeeze, saved toggles, hint prices and state texts. Hint buttons and the
 * double-state toggle are configured first and then get a frame to start, because startup reads
 * their fields. Tests that must shape the save or the services do so in the callback given to
 * KitScenes.Start or TestGameScope, so that startup already sees the prepared values.
 */
using System.Numerics;
using Harness;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Kit.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// The frame stepped here lets the button finish its startup before a test changes fields or
    /// sends pointer events.
    /// </summary>
    private static UIButton NewButton(TestGameScope scope)
    {
        var go = new GameObject("Button", UIManagerBase.Instance!.Transform);
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<UIButton>();
        scope.Game.Step();
        return button;
    }

    /// <summary>
    /// A full press is down, then up. With PointerUp the count goes 0, 1; with PointerDown it goes
    /// 1, 1, so the release must not click again.
    /// </summary>
    [Theory]
    [InlineData(UIButton.UIButton_EventType.PointerUp, 0, 1)]
    [InlineData(UIButton.UIButton_EventType.PointerDown, 1, 1)]
    public void The_chosen_pointer_event_clicks_once(UIButton.UIButton_EventType type, int afterDown, int afterUp)
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var button = NewButton(scope);
        button.clickEventType = type;
        int clicks = 0;
        button.OnClick += () => clicks++;
        button.OnPointerDown(new PointerEventData());
        Assert.Equal(afterDown, clicks);
        button.OnPointerUp(new PointerEventData());
        Assert.Equal(afterUp, clicks);

        button.Interactable = false;
        button.OnPointerDown(new PointerEventData());
        button.OnPointerUp(new PointerEventData());
        Assert.Equal(afterUp, clicks);
    }

    /// <summary>
    /// The plain UI volume is 0.3, and the multiplier brings it to 0.3 × 0.3 = 0.09. Assert.Single
    /// also rejects a doubled sound.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.09f)]
    public void A_click_plays_the_button_sound_at_the_UI_volume(bool multiplied, float volume)
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var button = NewButton(scope);
        button.useVolumeMultiplier = multiplied;
        button.OnPointerUp(new PointerEventData());
        var played = Assert.Single(scope.Sound.Effects);
        Assert.Equal(("UIButton", "UIButton"), (played.player, played.clip));
        Assert.Equal(volume, played.volume, 5);
    }

    [Fact]
    public void The_squeeze_goes_to_the_scale_value_and_back_even_on_a_double_tap()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var button = NewButton(scope);
        button.useScale = true;
        var rt = button.RectTransform;
        button.OnPointerUp(new PointerEventData());
        scope.Game.StepSeconds(0.05f);
        // The second tap lands in mid-squeeze. If it took the current scale as its rest size, the
        // button would end below 1, and a squeeze stacked on the first would dip under 0.9.
        button.OnPointerUp(new PointerEventData());
        float least = 1f;
        for (int i = 0; i < 40; i++)
        {
            scope.Game.Step();
            least = MathF.Min(least, rt.LocalScale.X);
        }
        Assert.Equal(0.9f, least, 2);
        Assert.Equal(Vector2.One, rt.LocalScale);
    }

    [Fact]
    public void A_saved_sound_off_is_applied_at_start_and_one_click_turns_it_on()
    {
        var sound = new SoundRecorder();
        using var game = KitScenes.Start(g =>
        {
            g.Save.SetBool(SaveReferences.SoundActive, false);
            g.Engine.SetService<IUISoundPlayer>(sound);
        });
        var toggle = game.Find<UI_SoundButton>()!;
        Assert.False(toggle.State);
        // One entry means the saved choice reached the sound service exactly once during startup,
        // as volume 0.
        Assert.Equal(new[] { 0f }, sound.GeneralVolumes);

        toggle.button!.OnPointerUp(new PointerEventData());
        Assert.True(toggle.State);
        Assert.Equal(new[] { 0f, 1f }, sound.GeneralVolumes);
        Assert.True(game.Save.GetBool(SaveReferences.SoundActive, false));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_haptic_toggle_applies_the_saved_choice_and_saves_each_change(bool saved, int successAtStart)
    {
        using var game = KitScenes.Start(g => g.Save.SetBool(SaveReferences.HapticActive, saved));
        var toggle = game.Find<UI_HapticButton>()!;
        Assert.Equal(saved, HapticManager.Instance!.ActiveHaptic);
        // Applying a saved true plays one success pattern at startup; a saved false stays silent.
        Assert.Equal(successAtStart, game.Host.Haptics.Count(Platform.Haptics.HapticPattern.Success));

        toggle.button!.OnPointerUp(new PointerEventData());
        Assert.Equal(!saved, HapticManager.Instance.ActiveHaptic);
        // The default passed is the opposite of the expected value, so a change that wasn't saved
        // would fail here.
        Assert.Equal(!saved, game.Save.GetBool(SaveReferences.HapticActive, saved));
    }

    /// <summary>
    /// The first price, 10, is paid in each row. 15 coins leave 5, too few for 20, or no price
    /// remains and "---" shows; both disable the button. 40 coins leave 30, enough for 20, so it
    /// stays usable.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20 }, 15, "20", true, 5)]
    [InlineData(new[] { 10 }, 15, "---", true, 5)]
    [InlineData(new[] { 10, 20 }, 40, "20", false, 30)]
    public void The_hint_button_pays_and_moves_to_the_next_price(int[] prices, int coins, string priceAfter, bool disabledAfter, int coinsAfter)
    {
        using var scope = new TestGameScope(KitScenes.Start, g => SavedCurrency.Coins(g, coins));
        var go = new GameObject("Hint", UIManagerBase.Instance!.Transform);
        go.AddComponent<RectTransform>();
        var hint = go.AddComponent<UI_HintButton>();
        hint.hintPrices = prices.ToList();
        var price = new GameObject("Price", go.Transform).AddComponent<Text>();
        hint.TXT_hintPrice = price;
        scope.Game.Step();
        Assert.Equal("10", price.Value);
        Assert.False(hint.Disabled);

        hint.OnPointerUp(new PointerEventData());
        Assert.Contains(scope.Game.LogLines, l => l.Message == "Hint!");
        Assert.Equal(coinsAfter, SaveManager.GetCurrencyCount(0));
        Assert.Equal(priceAfter, price.Value);
        Assert.Equal(disabledAfter, hint.Disabled);
    }

    [Fact]
    public void A_hint_button_without_prices_is_disabled_at_start()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var go = new GameObject("Hint", UIManagerBase.Instance!.Transform);
        go.AddComponent<RectTransform>();
        var hint = go.AddComponent<UI_HintButton>();
        var price = new GameObject("Price", go.Transform).AddComponent<Text>();
        hint.TXT_hintPrice = price;
        scope.Game.Step();
        Assert.True(hint.Disabled);
        Assert.Equal("---", price.Value);
    }

    [Fact]
    public void A_show_text_child_entered_twice_keeps_only_the_second_fade()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var button = NewButton(scope);
        var text = new GameObject("Status", button.Transform).AddComponent<Text>();
        var toggle = button.GameObject.AddComponent<UIButton_DoubleState>();
        toggle.button = button;
        // Fading in, waiting and fading out take 0.1 + 0.2 + 0.1 = 0.4 s. The checks come 0.2 s
        // after the click, with the text at full alpha, and 0.6 s after it, when the text is gone.
        var timing = new TweenBaseWithOut { InDuration = 0.1f, OutDelay = 0.2f, OutDuration = 0.1f };
        toggle.trueStates.Add(new UIButton_StateChild_ShowText { Text = text, String = "On", Tween = timing });
        toggle.falseStates.Add(new UIButton_StateChild_ShowText { Text = text, String = "Off", Tween = timing });
        // The first frame enters the true state and shows "On", so the click below enters the
        // false state while that fade is still under way.
        scope.Game.Step();
        scope.Game.StepSeconds(0.05f);
        button.OnPointerUp(new PointerEventData());
        Assert.Equal("Off", text.Value);
        scope.Game.StepSeconds(0.2f);
        Assert.Equal(1f, text.Color.A, 3); // the first pop-in's fade was killed with it
        scope.Game.StepSeconds(0.4f);
        Assert.Equal(0f, text.Color.A, 3);
    }
}
