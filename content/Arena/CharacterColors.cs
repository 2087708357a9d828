using Platform.Mathx;

namespace Content.Arena;

// The colours characters are told apart by. The player is sky blue, the hue of its shirt, or the colour of the outfit it
// wears; each rival keeps the hue its level file gives when that hue is strong and far enough from the player's and
// the rivals' before it, made vivid; a grey or a hue too close to one taken is replaced by the free hue farthest from
// every one taken.
public static class CharacterColors
{
    public static readonly Color Player = Color.FromHex("#2EC8FF");

    // Below this saturation a colour has no hue worth keeping.
    public const float GreySaturation = 0.3f;
    public const float MinSaturation = 0.75f, MinValue = 0.88f;
    public const float MinHueGap = 24f;

    // The body under the cubes is a shade darker than the character's cubes, so landing cubes show.
    public const float BodyShade = 0.8f;

    public static Color Body(Color color) => new(color.R * BodyShade, color.G * BodyShade, color.B * BodyShade);

    public static List<Color> Rivals(IReadOnlyList<Color> fileColors) => Rivals(fileColors, Player);

    /// <summary>The rivals' colours kept apart from <paramref name="player"/>, the colour of the outfit the player wears.</summary>
    public static List<Color> Rivals(IReadOnlyList<Color> fileColors, Color player)
    {
        var hues = new List<float>(fileColors.Count + 1);
        var (ph, ps, _) = ToHsv(player);
        // A grey outfit leaves every hue free.
        if (ps >= GreySaturation) hues.Add(ph);
        var result = new List<Color>(fileColors.Count);
        for (int i = 0; i < fileColors.Count; i++)
        {
            var (h, s, v) = ToHsv(fileColors[i]);
            if (s < GreySaturation || Gap(hues, h) < MinHueGap) h = FreeHue(hues);
            hues.Add(h);
            result.Add(FromHsv(h, MathF.Max(s, MinSaturation), MathF.Max(v, MinValue)));
        }
        return result;
    }

    // Distance in degrees from h to the nearest hue taken (360 when none is).
    private static float Gap(List<float> hues, float h)
    {
        float best = 360f;
        for (int i = 0; i < hues.Count; i++)
        {
            float d = MathF.Abs(hues[i] - h) % 360f;
            best = MathF.Min(best, MathF.Min(d, 360f - d));
        }
        return best;
    }

    private static float FreeHue(List<float> hues)
    {
        float best = 0f, bestGap = -1f;
        for (float h = 0f; h < 360f; h += 5f)
        {
            float gap = Gap(hues, h);
            if (gap > bestGap)
            {
                bestGap = gap;
                best = h;
            }
        }
        return best;
    }

    public static (float H, float S, float V) ToHsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        float h = 0f;
        if (d > 1e-5f)
        {
            if (max == c.R) h = 60f * ((c.G - c.B) / d % 6f);
            else if (max == c.G) h = 60f * ((c.B - c.R) / d + 2f);
            else h = 60f * ((c.R - c.G) / d + 4f);
        }
        if (h < 0f) h += 360f;
        return (h, max > 0f ? d / max : 0f, max);
    }

    public static Color FromHsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1f - MathF.Abs(h / 60f % 2f - 1f)), m = v - c;
        var (r, g, b) = (h % 360f) switch
        {
            < 60f => (c, x, 0f),
            < 120f => (x, c, 0f),
            < 180f => (0f, c, x),
            < 240f => (0f, x, c),
            < 300f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
