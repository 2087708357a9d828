/*
 * Builds the start screen's object tree in code and stores the parts that change later in the
 * screen's and tiles' fields. Almost everything sits under one "Content" object whose CanvasGroup
 * the intro and outro fade, while the coin bar hangs directly on the screen. Creation order
 * matters twice: later siblings lie over earlier ones, and the steering switch needs the hint text
 * to exist. Toggle makes the sound and haptic buttons, and BuildTile fills the level tracker's two
 * prefabs.
 */
using System.Numerics;
using KitExtras;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The start screen: level title, level tracker, sound, haptic and steering toggles, a pulsing tap prompt over a full-screen tap area.</summary>
public static class StartScreenTemplate
{
    public static UIScreen_Start Build(Transform parent)
    {
        var screen = UISceneBuilder.Screen<UIScreen_Start>(parent, "UIScreen_Start");
        // StartScreenTabs looks this object up by the name "Content" to put its tabs and windows
        // inside the faded group. Under another name they would land on the screen root.
        var content = new GameObject("Content", screen.Transform);
        content.AddComponent<RectTransform>().Stretch();
        var contentGroup = content.AddComponent<CanvasGroup>();
        var t = content.Transform;

        // The tap area lies under everything else, so the toggles above it still take their own taps.
        var tapGo = new GameObject("TapToStart", t);
        tapGo.AddComponent<RectTransform>().Stretch();
        var tapImage = tapGo.AddComponent<Image>();
        // The image shows nothing and is there to give the button a full-screen surface to hit.
        tapImage.Color = Color.Clear;
        var tap = tapGo.AddComponent<UIButton>();
        tap.useSound = true;
        screen.tapToStartButton = tap;

        var title = UIStyle.Outlined(UIStyle.Label(t, "TXT_level", "LEVEL 1", 132, Color.White), UIStyle.VioletDark, 8f);
        title.RectTransform.Place(new(0.5f, 1f), new(0, -250), new(1000, 170), new(0.5f, 0.5f));
        screen.TXT_level = title;
        var subtitle = UIStyle.Outlined(UIStyle.Label(t, "Subtitle", "Grow the biggest!", 52, Color.White), UIStyle.Ink.WithAlpha(0.8f), 4f);
        subtitle.RectTransform.Place(new(0.5f, 1f), new(0, -360), new(1000, 70), new(0.5f, 0.5f));

        // Level tracker.
        var trackerBack = UIStyle.Panel(t, "LevelTracker", UIStyle.Glass, new(0.5f, 1f), new(0, -500), new(960, 190), 95, new(0.5f, 0.5f), 10f);
        // The row is smaller than its 960 by 190 panel, leaving 30 free at each end and 20 above
        // and below.
        var row = UIStyle.Rect(trackerBack.Transform, "Tiles", new(0.5f, 0.5f), Vector2.Zero, new(900, 150), new(0.5f, 0.5f));
        var layout = row.GameObject.AddComponent<RowLayout>();
        layout.Spacing = 14f;
        screen.useLevelTracker = true;
        screen.levelTrackerItemParent = row.Transform;
        // Both prefabs share BuildTile, and the flag picks the look: false gives the small rounded
        // square, true the larger circle.
        screen.levelTrackerItemObject = new Prefab("LevelTrackerItem", go => BuildTile(go, false));
        screen.levelTrackerSideItemObject = new Prefab("LevelTrackerSideItem", go => BuildTile(go, true));

        // Sound and haptic toggles.
        Toggle<UI_SoundButton>(t, "SoundToggle", "SFX", new(110, -80), "Sound");
        Toggle<UI_HapticButton>(t, "HapticToggle", "VIB", new(250, -80), "Haptics");

        // Tap prompt.
        var prompt = UIStyle.Panel(t, "TapPrompt", UIStyle.Green, new(0.5f, 0f), new(0, 360), new(620, 150), 75, new(0.5f, 0.5f), 14f);
        var promptText = UIStyle.Shadowed(UIStyle.Label(prompt.Transform, "Text", "TAP TO PLAY", 72, Color.White), new Color(0f, 0.25f, 0.1f, 0.35f));
        // Moved right to make room for the play icon, which is 72 wide and centred 70 from the
        // panel's left edge, so it covers 34 to 106.
        promptText.RectTransform.AnchoredPosition = new(40, 0);
        UIStyle.Image(prompt.Transform, "Icon", SpriteShape.Play, Color.White, new(0f, 0.5f), new(70, 0), new(72, 72), new(0.5f, 0.5f));
        var pulse = prompt.GameObject.AddComponent<TweenPulse>();
        // Only the panel pulses, with its text and icon. Its shadow is a sibling made by
        // UIStyle.Panel and keeps its size.
        pulse._rt = prompt.RectTransform;
        pulse._scale = new Vector3(1.06f, 1.06f, 1f);
        pulse._duration = 0.6f;
        // Starts with the same words as SteeringToggle.SlideHint. The steering switch rewrites
        // them whenever its state is applied.
        var hint = UIStyle.Outlined(UIStyle.Label(t, "Hint", "Touch and slide to move", 44, Color.White), UIStyle.Ink.WithAlpha(0.7f), 4f);
        hint.RectTransform.Place(new(0.5f, 0f), new(0, 220), new(900, 60), new(0.5f, 0.5f));
        // Third in the row of toggles: centres at 110, 250 and 390 with 110 wide buttons leave 30
        // between neighbours.
        SteeringToggleTemplate.Build(t, new(390, -80), hint);

        // Parented to the screen and given its own CanvasGroup, so the fades of the content group
        // below don't touch it.
        UISceneBuilder.CoinBar(screen);

        var anim = screen.GameObject.AddComponent<UIAnimationItem>();
        anim.playIntroOnEnable = true;
        // The start value is set explicitly because the outro leaves this same group at alpha 0.
        anim.introAnimations.Add(new UIAnimationItemChild_Fade { UIGroup = contentGroup, UseStartValue = true, StartValue = 0f, EndValue = 1f, Duration = 0.25f });
        // The title grows from 0.6 to full size and overshoots a little through OutBack. At 0.4 s
        // it settles 0.15 s after the fade has ended.
        anim.introAnimations.Add(new UIAnimationItemChild_Scale
        {
            UIRect = title.RectTransform, UseStartScale = true, StartScale = new(0.6f, 0.6f, 1f), EndScale = Vector3.One,
            Duration = 0.4f, UseEase = true, Ease = Platform.Tweens.Ease.OutBack,
        });
        anim.outroAnimations.Add(new UIAnimationItemChild_Fade { UIGroup = contentGroup, EndValue = 0f, Duration = 0.25f, UseEase = true, Ease = Platform.Tweens.Ease.InSine });
        // Lifts the title from -250 to -180, 70 units up, in the same 0.25 s as the fade. InBack
        // makes it dip slightly first.
        anim.outroAnimations.Add(new UIAnimationItemChild_Position
        {
            UIRect = title.RectTransform, EndPosition = new(0, -180), Duration = 0.25f, UseEase = true, Ease = Platform.Tweens.Ease.InBack,
        });
        screen.uiAnimationItem = anim;
        return screen;
    }

    /// <summary>
    /// Builds a round two-state button that shows a short text instead of an icon, plus a status
    /// line that names the new state. T supplies the behaviour behind the switch; the looks are the
    /// same for each T.
    /// </summary>
    private static void Toggle<T>(Transform parent, string name, string glyph, Vector2 position, string label) where T : UIButton_DoubleState, new()
    {
        var button = UIStyle.RoundButton(parent, name, SpriteShape.Circle, UIStyle.Sky, UIStyle.SkyDark, new(0f, 1f), position, 110);
        var face = button.GameObject.FindChild("Face")!.GetComponent<Image>()!;
        var icon = button.GameObject.FindChild("Icon")!;
        // RoundButton always adds an icon, so it is hidden here and the glyph text takes its place
        // on the face.
        icon.SetActive(false);
        UIStyle.Label(face.Transform, "Glyph", glyph, 34, Color.White);
        var toggle = button.GameObject.AddComponent<T>();
        toggle.button = button;
        var status = UIStyle.Shadowed(UIStyle.Label(parent, name + "Status", "", 36, Color.White));
        // A child of the parent, not of the button, so it stays out of the button's squeeze. Its
        // centre is 95 below the button's: minus the radius of 55 and half its height of 25, that
        // leaves a gap of 15.
        status.RectTransform.Place(new(0f, 1f), position + new Vector2(0, -95), new(240, 50), new(0.5f, 0.5f));
        // Empty and transparent until a ShowText state below fills it.
        status.Color = Color.White.WithAlpha(0f);
        var timing = new TweenBase { InDuration = 0.15f };
        toggle.trueStates.Add(new UIButton_StateChild_ImageColor { Image = face, Color = UIStyle.Sky, Tween = timing });
        toggle.falseStates.Add(new UIButton_StateChild_ImageColor { Image = face, Color = Color.FromHex("#9AA7BF"), Tween = timing });
        // Unlike the colour change, the status goes away again: in over 0.2 s, then a 0.6 s delay
        // and a 0.3 s way out.
        var showTiming = new TweenBaseWithOut { InDuration = 0.2f, InEase = Platform.Tweens.Ease.OutBack, OutDelay = 0.6f, OutDuration = 0.3f };
        toggle.trueStates.Add(new UIButton_StateChild_ShowText { Text = status, String = label + " on", Tween = showTiming });
        toggle.falseStates.Add(new UIButton_StateChild_ShowText { Text = status, String = label + " off", Tween = showTiming });
    }

    /// <summary>
    /// Stacks a tile's layers from back to front: background, complete, active, theme, stars. All
    /// but the background start switched off, and the references stored in the LevelTrackerItem at
    /// the end are its handles for showing them.
    /// </summary>
    private static void BuildTile(GameObject go, bool side)
    {
        go.AddComponent<RectTransform>().SizeDelta = side ? new(125, 125) : new(70, 70);
        var item = go.AddComponent<LevelTrackerItem>();
        var group = UIStyle.Fill(go.Transform, "Group");
        var shape = side ? SpriteShape.Circle : SpriteShape.RoundedRect;
        var bg = UIStyle.Image(group.Transform, "IMG_BG", shape, side ? UIStyle.Violet : Color.FromHex("#C9D6F2"), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Stretch takes over the size, which is why the image is created with zero. The other
        // layers do the same.
        bg.RectTransform.Stretch();
        bg.CornerRadius = 18;
        var complete = UIStyle.Image(group.Transform, "IMG_Complete", shape, UIStyle.Green, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        complete.RectTransform.Stretch();
        complete.CornerRadius = 18;
        var check = UIStyle.Image(complete.Transform, "Check", SpriteShape.Check, Color.White, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The inset leaves a check of 125 - 2 * 34 = 57 on a side tile and 70 - 2 * 16 = 38 on a
        // small one.
        check.RectTransform.Stretch(side ? 34 : 16);
        complete.GameObject.SetActive(false);
        var active = UIStyle.Image(group.Transform, "IMG_Active", shape, UIStyle.Gold, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // A negative inset grows the layer past the tile: 70 becomes 82. The inner shape, inset by
        // 12, is then 58, so a 12 wide gold rim remains.
        active.RectTransform.Stretch(-6);
        active.CornerRadius = 22;
        var activeInner = UIStyle.Image(active.Transform, "Inner", shape, UIStyle.Violet, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        activeInner.RectTransform.Stretch(12);
        activeInner.CornerRadius = 14;
        active.GameObject.SetActive(false);
        var mask = UIStyle.Fill(group.Transform, "ThemeMask");
        var theme = UIStyle.Image(mask.Transform, "IMG_Theme", SpriteShape.Star, side ? Color.White : UIStyle.Ink, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        theme.RectTransform.Stretch(30);
        mask.GameObject.SetActive(false);
        // The stars the tile's level earned, on a small pill over the tile's lower edge.
        float starSize = side ? 32 : 20;
        // Three stars side by side plus 10 of width and 6 of height: 70 by 26 on a small tile, 106
        // by 38 on a side tile. Half the height as corner radius rounds the ends fully.
        var starsPill = UIStyle.Image(group.Transform, "Stars", SpriteShape.RoundedRect, UIStyle.Ink.WithAlpha(0.75f), new(0.5f, 0f), new(0, 0),
            new(starSize * 3 + 10, starSize + 6), new(0.5f, 0.5f));
        starsPill.CornerRadius = (starSize + 6) / 2;
        // Centres the stars on the pill from left to right: with a size of 20 they sit at -20, 0
        // and 20. The list keeps that order.
        for (int i = 0; i < 3; i++)
            item.IMG_stars.Add(UIStyle.Image(starsPill.Transform, "Star" + i, SpriteShape.Star, UIStyle.Gold, new(0.5f, 0.5f),
                new((i - 1) * starSize, 0), new(starSize, starSize), new(0.5f, 0.5f)));
        item.starEarnedColor = UIStyle.Gold;
        item.starMissedColor = Color.FromHex("#6B7A99");
        item.starsParent = starsPill.GameObject;
        starsPill.GameObject.SetActive(false);
        item.group = group;
        item.IMG_BG = bg;
        item.IMG_Complete = complete;
        item.IMG_Active = active;
        item.ThemeMask = mask.GameObject;
        item.IMG_Theme = theme;
    }
}
