/*
 * Builds a complete portrait menu from code and then keeps it alive with one driver behaviour.
 * Build creates the canvas, lays out each section through small helpers that set shape, colour and
 * placement, and finally hands the animated or interactive parts to the driver. The driver then
 * polls every frame: it advances its own countdown and fade, and compares the button's click count
 * and the stick's held state with what it last showed, rewriting a text just when its value has
 * changed. Sibling order among the canvas children matters, since it decides what is drawn on top.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;
using Platform.UI;

namespace Content.Showcase;

/// <summary>A portrait menu over the 3D showcase: title, currency bar, countdown ring, fading reward, list, play button, joystick.</summary>
public static class ShowcaseUi
{
    // A touch more see-through than UIStyle.Glass, and a fainter track: the showcase sits over a busy 3D scene.
    private static readonly Color Panel = Color.FromHex("#FFFFFFE0");
    /// <summary>
    /// Used for the part of the countdown ring that has run out and for stars not yet earned.
    /// </summary>
    private static readonly Color Track = Color.FromHex("#1B2A4A22");

    public static void Build(Scene scene)
    {
        // Created just when none is running, so building this menu beside another one does not add
        // a second event system.
        if (UiSystem.Current?.EventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvasGo = new GameObject("ShowcaseCanvas");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand; // the whole portrait layout fits any window
        canvas.SortOrder = 10;
        var root = canvasGo.Transform;
        // Added before the widgets exist; its references are filled in at the end of this method,
        // and its update skips those that are still null.
        var driver = canvasGo.AddComponent<ShowcaseUiDriver>();

        // Top bar: currencies and settings.
        var coins = Pill(root, "Coins", new(0f, 1f), new(40, -60), new(300, 96));
        Icon(coins, "CoinIcon", SpriteShape.Coin, UIStyle.Gold, new(0f, 0.5f), new(12, 0), 76);
        var coinText = Label(coins, "CoinText", "1,250", 46, FontStyle.Bold, UIStyle.Ink, TextAlignment.Left);
        coinText.RectTransform.Stretch();
        // Makes the stretched label 110 narrower than the pill, and the next line shifts it right
        // by 45. In the 300-wide pill the text runs from 100 to 290, clear of the icon, which ends
        // at 88.
        coinText.RectTransform.SizeDelta = new(-110, 0);
        coinText.RectTransform.AnchoredPosition = new(45, 0);

        var lives = Pill(root, "Lives", new(0f, 1f), new(370, -60), new(230, 96));
        Icon(lives, "HeartIcon", SpriteShape.Heart, UIStyle.Pink, new(0f, 0.5f), new(14, 0), 70);
        var livesText = Label(lives, "LivesText", "5", 46, FontStyle.Bold, UIStyle.Ink, TextAlignment.Left);
        livesText.RectTransform.Stretch();
        livesText.RectTransform.SizeDelta = new(-110, 0);
        livesText.RectTransform.AnchoredPosition = new(45, 0);

        var gear = Image(root, "Settings", SpriteShape.Circle, Panel, new(1f, 1f), new(-40, -56), new(104, 104));
        // The button's idle colour repeats the image's own, so the two agree on how the gear looks
        // at rest.
        gear.GameObject.AddComponent<Button>().NormalColor = Panel;
        Icon(gear.Transform, "GearIcon", SpriteShape.Gear, UIStyle.InkSoft, new(0.5f, 0.5f), Vector2.Zero, 66, pivot: new(0.5f, 0.5f));

        // Title.
        var title = Label(root, "Title", "QUARRIX", 150, FontStyle.Bold, Color.White, TextAlignment.Center);
        title.RectTransform.Place(new(0.5f, 1f), new(0, -200), new(1000, 190));
        title.Effect = TextEffect.Outline;
        title.EffectColor = UIStyle.Violet;
        title.EffectDistance = new(7, 7);
        var subtitle = Label(root, "Subtitle", "Voxel Arena  •  Season 1", 48, FontStyle.Bold, Color.White, TextAlignment.Center);
        subtitle.RectTransform.Place(new(0.5f, 1f), new(0, -390), new(1000, 70));
        subtitle.Effect = TextEffect.Shadow;
        subtitle.EffectColor = new Color(0.1f, 0.1f, 0.3f, 0.45f);

        // Main card over a blurred backdrop.
        var cardGo = new GameObject("Card", root);
        cardGo.AddComponent<RectTransform>().Place(new(0.5f, 1f), new(0, -490), new(960, 860));
        var blur = cardGo.AddComponent<BlurBackdrop>();
        blur.CornerRadius = 56;
        blur.Brightness = 1.15f;
        blur.Color = new Color(1f, 1f, 1f, 1f);
        var card = cardGo.Transform;
        var cardTint = Image(card, "CardTint", SpriteShape.RoundedRect, new Color(1f, 1f, 1f, 0.55f), new(0.5f, 0.5f), Vector2.Zero, new(960, 860));
        cardTint.CornerRadius = 56;
        // The Image helper turns clicks on, so a purely decorative layer has to switch them off
        // again.
        cardTint.RaycastTarget = false;

        // Countdown ring.
        var ringTrack = Image(card, "RingTrack", SpriteShape.Ring, Track, new(0f, 1f), new(50, -50), new(260, 260));
        ringTrack.Thickness = 0.2f;
        var ring = Image(ringTrack.Transform, "RingFill", SpriteShape.Ring, UIStyle.Orange, new(0.5f, 0.5f), Vector2.Zero, new(260, 260), new(0.5f, 0.5f));
        ring.Thickness = 0.2f;
        // Makes FillAmount sweep around the circle; the driver sets it to the share of time left.
        ring.FillMethod = FillMethod.Radial360;
        var ringText = Label(ringTrack.Transform, "RingText", "10", 88, FontStyle.Bold, UIStyle.Ink, TextAlignment.Center);
        ringText.RectTransform.Stretch();
        var ringCaption = Label(card, "RingCaption", "Next chest in", 40, FontStyle.Regular, UIStyle.InkSoft, TextAlignment.Left);
        ringCaption.RectTransform.Place(new(0f, 1f), new(350, -80), new(560, 60));
        var ringTitle = Label(card, "ChestTitle", "Golden Chest", 64, FontStyle.Bold, UIStyle.Ink, TextAlignment.Left);
        ringTitle.RectTransform.Place(new(0f, 1f), new(350, -140), new(560, 80));

        // Fading reward group.
        var rewardGo = new GameObject("Reward", card);
        rewardGo.AddComponent<RectTransform>().Place(new(0f, 1f), new(350, -235), new(560, 80));
        // One alpha for the whole group: the driver fades stars, chest and text together through
        // it.
        var fade = rewardGo.AddComponent<CanvasGroup>();
        for (int i = 0; i < 3; i++)
            Icon(rewardGo.Transform, "Star" + i, SpriteShape.Star, UIStyle.Gold, new(0f, 0.5f), new(i * 78, 0), 72);
        Icon(rewardGo.Transform, "Chest", SpriteShape.Chest, UIStyle.Orange, new(0f, 0.5f), new(250, 0), 80);
        var rewardText = Label(rewardGo.Transform, "RewardText", "+3", 50, FontStyle.Bold, UIStyle.GreenDark, TextAlignment.Left);
        rewardText.RectTransform.Place(new(0f, 0.5f), new(350, 0), new(200, 70));

        // Level list.
        var listBg = Image(card, "LevelList", SpriteShape.RoundedRect, new Color(0.11f, 0.16f, 0.29f, 0.06f), new(0.5f, 0f), new(0, 40), new(880, 480));
        listBg.CornerRadius = 36;
        var list = listBg.GameObject.AddComponent<ListView<LevelEntry>>();
        // Five rows of 128, four gaps of 14 and padding of 18 at both ends need 732 units, more
        // than the 480 the box is high.
        list.ItemHeight = 128f;
        list.Spacing = 14f;
        list.Padding = 18f;
        list.ItemBuilder = BuildLevelRow;
        var levels = new ObservableCollection<LevelEntry>
        {
            new("Meadow Run", 3, true), new("Crystal Caves", 2, true), new("Lava Loop", 0, true),
            new("Sky Fortress", 0, false), new("Frozen Peak", 0, false),
        };
        // Assigned after the sizes and the row builder, so the list has all it needs when it gets
        // its items.
        list.Items = levels;

        // Play button.
        var play = Image(root, "PlayButton", SpriteShape.RoundedRect, UIStyle.Green, new(0.5f, 0f), new(0, 445), new(640, 170), new(0.5f, 0.5f));
        // Half the height of 170, which rounds the ends completely.
        play.CornerRadius = 85;
        var shadow = Image(root, "PlayShadow", SpriteShape.RoundedRect, UIStyle.GreenDark, new(0.5f, 0f), new(0, 433), new(640, 170), new(0.5f, 0.5f));
        shadow.CornerRadius = 85;
        shadow.RaycastTarget = false;
        // The shadow was created after the button and would be drawn over it. Taking the button's
        // index pushes the button one place later, so the shadow ends up behind, showing as a
        // 12-unit rim below.
        shadow.Transform.SetSiblingIndex(play.Transform.GetSiblingIndex());
        var button = play.GameObject.AddComponent<Button>();
        button.NormalColor = UIStyle.Green;
        button.PressedColor = Color.FromHex("#27B863");
        Icon(play.Transform, "PlayIcon", SpriteShape.Play, Color.White, new(0.5f, 0.5f), new(-150, 0), 78, pivot: new(0.5f, 0.5f));
        var playText = Label(play.Transform, "PlayText", "PLAY", 84, FontStyle.Bold, Color.White, TextAlignment.Center);
        playText.RectTransform.Stretch();
        playText.RectTransform.AnchoredPosition = new(30, 0);
        playText.Effect = TextEffect.Shadow;
        playText.EffectColor = new Color(0f, 0.3f, 0.1f, 0.35f);
        var clicks = Label(root, "Clicks", "Tap to play", 40, FontStyle.Bold, Color.White, TextAlignment.Center);
        clicks.RectTransform.Place(new(0.5f, 0f), new(0, 315), new(800, 60), new(0.5f, 0.5f));
        clicks.Effect = TextEffect.Shadow;
        clicks.EffectColor = new Color(0.1f, 0.1f, 0.3f, 0.45f);

        // Joystick: the whole lower strip is its area; the base rests bottom left.
        var stick = OnScreenStickTemplate.Build(root, 240f, 110f, 0.35f, 90f);
        var stickArea = stick.GetComponent<RectTransform>()!.Place(new(0f, 0f), Vector2.Zero, new(0, 300), new(0f, 0f));
        // Widens the anchors to the full width of the canvas. With a width delta of 0 the area
        // then spans the screen at a height of 300.
        stickArea.AnchorMax = new(1f, 0f);
        // Moves the wide touch area behind all other widgets, so anything overlapping it is drawn
        // on top and can take the touch first.
        stick.Transform.SetSiblingIndex(0);
        var stickText = Label(root, "StickText", "Drag below to steer", 34, FontStyle.Regular, Color.White, TextAlignment.Center);
        stickText.RectTransform.Place(new(0.5f, 0f), new(0, 24), new(900, 50));
        stickText.Effect = TextEffect.Shadow;

        // The hand-over to the driver; a widget left out here simply stays as it was built,
        // because the driver checks each reference.
        driver.Ring = ring;
        driver.RingText = ringText;
        driver.Fade = fade;
        driver.Button = button;
        driver.Clicks = clicks;
        driver.Stick = stick;
        driver.StickText = stickText;
    }

    /// <summary>
    /// Stars is compared with the three star slots of a row, so its useful range is 0 to 3; exactly
    /// 3 also changes the badge to a check mark.
    /// </summary>
    public sealed record LevelEntry(string Name, int Stars, bool Unlocked);

    /// <summary>
    /// Called by the list for an entry. The row sets no size or position of its own; its height is
    /// configured through the list's ItemHeight.
    /// </summary>
    private static GameObject BuildLevelRow(LevelEntry entry, Transform parent)
    {
        var row = new GameObject("Level_" + entry.Name, parent);
        row.AddComponent<RectTransform>();
        var bg = row.AddComponent<Image>();
        bg.Shape = SpriteShape.RoundedRect;
        bg.CornerRadius = 30;
        bg.Color = entry.Unlocked ? Color.White : new Color(1f, 1f, 1f, 0.6f);
        var button = row.AddComponent<Button>();
        button.NormalColor = bg.Color;
        button.PressedColor = Color.FromHex("#E8EEFF");
        button.PressedScale = 0.97f;
        // Locked levels cannot be pressed. The disabled colour repeats the row's own, so the faded
        // background set above is what remains visible.
        button.Interactable = entry.Unlocked;
        button.DisabledColor = bg.Color;

        var badge = Image(row.Transform, "Badge", SpriteShape.Circle, entry.Unlocked ? UIStyle.Sky : Color.FromHex("#B8C2D6"), new(0f, 0.5f), new(20, 0), new(88, 88));
        badge.RaycastTarget = false;
        // Locked entries show a lock, unlocked ones a check with all three stars, and otherwise a
        // play symbol.
        Icon(badge.Transform, "BadgeIcon", entry.Unlocked ? (entry.Stars == 3 ? SpriteShape.Check : SpriteShape.Play) : SpriteShape.Lock,
            Color.White, new(0.5f, 0.5f), Vector2.Zero, 52, pivot: new(0.5f, 0.5f));
        var name = Label(row.Transform, "Name", entry.Name, 46, FontStyle.Bold, entry.Unlocked ? UIStyle.Ink : UIStyle.InkSoft, TextAlignment.Left);
        name.RectTransform.Place(new(0f, 0.5f), new(130, 0), new(420, 70));
        for (int i = 0; i < 3; i++)
            Icon(row.Transform, "Star" + i, SpriteShape.Star, i < entry.Stars ? UIStyle.Gold : Track, new(1f, 0.5f), new(-30 - (2 - i) * 62, 0), 54);
        return row;
    }

    private static Transform Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The pivot follows the anchor horizontally and is the top edge vertically, so for a
        // top-left anchor the position is the pill's top-left corner.
        var img = Image(parent, name, SpriteShape.Capsule, Panel, anchor, position, size, new(anchor.X, 1f));
        return img.Transform;
    }

    // Unlike UIStyle's, the showcase's plain images take clicks: the gear and the play button are built on them.
    private static Image Image(Transform parent, string name, SpriteShape shape, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null) =>
        UIStyle.Image(parent, name, shape, color, anchor, position, size, pivot, raycast: true);

    /// <summary>
    /// Square, and without the click flag, so an icon lying on a button does not catch the press
    /// meant for it.
    /// </summary>
    private static Image Icon(Transform parent, string name, SpriteShape shape, Color color, Vector2 anchor, Vector2 position, float size,
        Vector2? pivot = null) =>
        UIStyle.Image(parent, name, shape, color, anchor, position, new(size, size), pivot);

    /// <summary>
    /// Leaves the rectangle at its defaults, so callers follow up with Stretch or Place. Text
    /// ignores clicks, which keeps a caption from blocking the button beneath.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, FontStyle style, Color color, TextAlignment alignment)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Style = style;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Animates the UI showcase: a ten-second countdown ring, a pulsing reward, click and stick read-outs.</summary>
    private sealed class ShowcaseUiDriver : Behaviour
    {
        private const float Countdown = 10f;
        /// <summary>
        /// Ready-made strings indexed by the second, so changing the number creates no new text.
        /// The length has to match Countdown: 0 to 10 inclusive.
        /// </summary>
        private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10" };

        private float _left = Countdown;
        /// <summary>
        /// Starting at -1, a value neither counter normally has, makes the first update write both
        /// texts.
        /// </summary>
        private int _shownSecond = -1;
        private int _shownClicks = -1;
        private bool _shownHeld;

        public Image? Ring { get; set; }
        public Text? RingText { get; set; }
        public CanvasGroup? Fade { get; set; }
        public Button? Button { get; set; }
        public Text? Clicks { get; set; }
        public Stick? Stick { get; set; }
        public Text? StickText { get; set; }

        protected override void OnUpdate()
        {
            _left -= Time.DeltaTime;
            // Adding the full period, not resetting to it, keeps the overshoot: -0.02 becomes
            // 9.98, so the timer does not fall behind over many rounds.
            if (_left <= 0f) _left += Countdown;
            if (Ring is not null) Ring.FillAmount = _left / Countdown;
            // Rounding up shows 10 right after the wrap and 1 until the very end.
            int second = (int)MathF.Ceiling(_left);
            if (second != _shownSecond && RingText is not null)
            {
                // The clamp matters after a very long frame: if a single step exceeds the period,
                // the remaining time can still be negative here, and the index would fall outside
                // the array.
                RingText.Value = Seconds[Math.Clamp(second, 0, 10)];
                _shownSecond = second;
            }
            // Swings between 0.1 and 1.0, so the reward never vanishes entirely; one pulse takes
            // about 2.9 seconds.
            if (Fade is not null) Fade.Alpha = 0.55f + 0.45f * MathF.Cos(Time.GameTime * 2.2f);
            if (Button is not null && Clicks is not null && Button.ClickCount != _shownClicks)
            {
                _shownClicks = Button.ClickCount;
                // The first pass comes through with a count of 0 just to set the text, and this
                // check keeps it out of the log.
                if (_shownClicks > 0) Log.Info($"Showcase: play button pressed {_shownClicks} times");
                Clicks.Value = _shownClicks == 0 ? "Tap to play" : _shownClicks == 1 ? "Played once" : $"Played {_shownClicks} times";
            }
            // The stored state starts as not held, which matches the text Build gave the label, so
            // nothing is written until the stick is first grabbed.
            if (Stick is not null && StickText is not null && Stick.IsHeld != _shownHeld)
            {
                _shownHeld = Stick.IsHeld;
                StickText.Value = _shownHeld ? "Steering" : "Drag below to steer";
            }
        }
    }
}
