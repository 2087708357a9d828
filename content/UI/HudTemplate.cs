using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The HUD: level title, coins, the wrong-action row and the end-of-level score with its coin cloud.</summary>
public static class HudTemplate
{
    public static UIScreen_HUD Build(Transform parent)
    {
        var hud = UISceneBuilder.Screen<UIScreen_HUD>(parent, "UIScreen_HUD");
        var t = hud.Transform;

        // Bare outlined text: the end score fades it out, and an empty pill would stay behind.
        var level = UIStyle.Outlined(UIStyle.Label(t, "TXT_level", "LEVEL 1", 60, Color.White), UIStyle.VioletDark, 6f);
        level.RectTransform.Place(new(0.5f, 1f), new(0, -80), new(400, 90), new(0.5f, 0.5f));
        hud.TXT_level = level;

        // No score counter here: the arena's score is the player's collected count, shown live under the title by the
        // character's own display, and a second read-out would sit at 0 until the level's end.

        var (_, coinIcon, coinText) = UISceneBuilder.CoinBar(hud);

        // End score, hidden until the level is won.
        var endGo = new GameObject("EndScore", t);
        endGo.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0, 180), new(620, 250), new(0.5f, 0.5f));
        endGo.AddComponent<CanvasGroup>();
        var card = UIStyle.Panel(endGo.Transform, "Card", UIStyle.Violet, new(0.5f, 0.5f), Vector2.Zero, new(620, 250), 60, new(0.5f, 0.5f), 16f);
        var ribbon = UIStyle.Panel(card.Transform, "Ribbon", UIStyle.Gold, new(0.5f, 1f), new(0, 0), new(360, 76), 38, new(0.5f, 0.5f), 6f);
        UIStyle.Shadowed(UIStyle.Label(ribbon.Transform, "Title", "SCORE", 44, Color.White));
        // White on violet: the end of the presentation turns the score white again after the wrongs coloured it.
        var endScore = UIStyle.Outlined(UIStyle.Label(card.Transform, "TXT_endScore", "+0", 120, Color.White), UIStyle.VioletDark, 6f);
        endScore.RectTransform.Place(new(0.5f, 0.5f), new(-40, -18), new(460, 150), new(0.5f, 0.5f));
        UIStyle.Image(card.Transform, "Coin", SpriteShape.Coin, UIStyle.Gold, new(1f, 0.5f), new(-90, -18), new(96, 96), new(0.5f, 0.5f));
        hud.TXT_endScore = endScore;
        var multiplier = UIStyle.Outlined(UIStyle.Label(endGo.Transform, "TXT_endScoreMultiplier", "x2", 110, UIStyle.Gold), UIStyle.Ink, 7f);
        multiplier.RectTransform.Place(new(0.5f, 0.5f), new(0, -210), new(400, 140), new(0.5f, 0.5f));
        hud.TXT_endScoreMultiplier = multiplier;
        hud.blurBGonEndScore = true;
        hud.noBlurBGonEnable = true;

        // Wrong actions: a row of red crosses under the top bar.
        var wrongsGo = new GameObject("Wrongs", t);
        wrongsGo.AddComponent<RectTransform>().Stretch();
        var wrongs = wrongsGo.AddComponent<WrongsManager>();
        var rowGo = new GameObject("WrongRow", wrongsGo.Transform);
        rowGo.AddComponent<RectTransform>().Stretch();
        wrongs.wrongCanvasGroup = rowGo.AddComponent<CanvasGroup>();
        var group = UIStyle.Rect(rowGo.Transform, "WrongGroup", new(0f, 1f), new(70, -190), new(400, 60), new(0f, 0.5f));
        wrongs.wrongGroup = group;
        wrongs.wrongObject = new Prefab("Wrong", BuildCross);
        var first = new GameObject("WrongFirst", group.Transform);
        BuildCross(first);
        first.GetComponent<RectTransform>()!.Place(new(0f, 0.5f), new(0, 0), new(52, 52), new(0.5f, 0.5f));
        wrongs.wrongFirstObject = first;
        var counter = UIStyle.Outlined(UIStyle.Label(rowGo.Transform, "TXT_wrongCounter", "x0", 44, UIStyle.Pink), Color.White, 5f);
        counter.RectTransform.Place(new(0f, 1f), new(36, -250), new(160, 56), new(0f, 0.5f));
        counter.Alignment = TextAlignment.Left;
        wrongs.TXT_wrongCounter = counter;
        wrongs.newWrongXoffset = 60f;
        hud.wrongsManager = wrongs;

        // Coin cloud.
        var cloudGo = new GameObject("CoinCloud", t);
        cloudGo.AddComponent<RectTransform>().Stretch();
        var cloud = cloudGo.AddComponent<EndScoreCoinCloudSequence>();
        cloud.ps_coinCloud = endGo.GetComponent<RectTransform>();
        cloud.particlesContainer = cloudGo.Transform;
        cloud.coinTemplate = new Prefab("Coin", go =>
        {
            go.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(64, 64), new(0.5f, 0.5f));
            var img = go.AddComponent<Image>();
            img.Shape = SpriteShape.Coin;
            img.Color = UIStyle.Gold;
            img.RaycastTarget = false;
        });
        cloud.img_hudCoins = coinIcon;
        cloud.txt_hudCoins = coinText;
        hud.coinCloudSequence = cloud;
        return hud;
    }

    private static void BuildCross(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.SizeDelta = new(52, 52);
        var bg = go.AddComponent<Image>();
        bg.Shape = SpriteShape.Circle;
        bg.Color = UIStyle.Pink;
        bg.RaycastTarget = false;
        UIStyle.Image(go.Transform, "Cross", SpriteShape.Cross, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(30, 30), new(0.5f, 0.5f));
    }
}
