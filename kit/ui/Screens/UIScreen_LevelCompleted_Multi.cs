/*
 * Adds a finishing rank to the inherited win screen. UIManager_NotifyCharacterArriveAtEnd writes
 * the rank as an ordinal, then looks up a text colour and cup shape for places 1 to 3. The rank
 * does not come from Display, so the text and cup change only when a caller reports an arrival or
 * calls UpdateRankText.
 */
using System.Globalization;
using Platform.Mathx;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The win screen with a finishing rank and a cup.</summary>
public class UIScreen_LevelCompleted_Multi : UIScreen_LevelCompleted
{
    public Text? txt_rank;
    public Image? img_rank;
    public Color goldColor = Color.FromHex("#FFC83D");
    /// <summary>
    /// With the default shapes the three places draw the same star, and only the text colour sets
    /// them apart, as the image's own colour is not touched.
    /// </summary>
    public SpriteShape goldCupSprite = SpriteShape.Star;
    public Color silverColor = Color.FromHex("#C9D3E0");
    public SpriteShape silverCupSprite = SpriteShape.Star;
    public Color bronzeColor = Color.FromHex("#D9864A");
    public SpriteShape bronzeCupSprite = SpriteShape.Star;

    public void UIManager_NotifyCharacterArriveAtEnd(int rank)
    {
        UpdateRankText(rank);
        (Color color, SpriteShape cup)? look = rank switch
        {
            1 => (goldColor, goldCupSprite),
            2 => (silverColor, silverCupSprite),
            3 => (bronzeColor, bronzeCupSprite),
            _ => null,
        };
        // Null means the rank is outside 1 to 3, which includes 0 and negative numbers.
        if (look is { } l)
        {
            if (txt_rank is not null) txt_rank.Color = l.color;
            if (img_rank is not null) img_rank.Shape = l.cup;
            return;
        }
        if (txt_rank is not null) txt_rank.Color = Color.White;
        img_rank?.GameObject.SetActive(false);
    }

    public void UpdateRankText(int rank)
    {
        if (txt_rank is not null) txt_rank.Value = rank.ToString(CultureInfo.InvariantCulture) + RankSuffix(rank);
    }

    /// <summary>Only 1–3 and 21–23 take st, nd, rd; every other rank takes th.</summary>
    public static string RankSuffix(int rank) => rank switch
    {
        1 or 21 => "st",
        2 or 22 => "nd",
        3 or 23 => "rd",
        _ => "th",
    };
}
