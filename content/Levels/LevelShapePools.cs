/*
 * Holds the shape names a level is furnished with, as prize rows by size and flat lists of props,
 * both chosen by theme. SizeOfTier turns a tier into the row number that Prizes takes, spreading
 * the tiers evenly over the rows: three tiers give 0, 2 and 4, four give 0, 1, 3 and 4.
 */
namespace Content.Levels;

// Pickup shapes by prize size (0 small ... 4 biggest) and props for outside the border, per theme.
public static class LevelShapePools
{
    /// <summary>
    /// The outer index is the prize size, so the order of the rows matters. A name may stand in two
    /// rows, as pig does, to be offered at both sizes.
    /// </summary>
    private static readonly string[][] Meadow =
    {
        new[] { "flowers_s", "bush_s", "mushroom_s", "rock_s", "fence_5", "tree_round_s", "tree_pine_s", "fence_7", "signpost", "duckling", "lamp_twin" },
        new[] { "tree_round_m", "bush_m", "mushroom_m", "duck", "lamp_post", "bench", "house_s", "pig", "fence_picket_7", "sunflower", "crate_s", "barrel_s", "fence_corner" },
        new[] { "sheep", "cow", "bush_l", "well", "mushroom_l", "flowers_l", "mushroom_cluster", "rock_pile", "tree_pine_l", "crate_l", "pig", "barrel_l" },
        new[] { "tree_round_l", "house_m", "house_blue_m", "car", "barrel_stack", "rock_l", "cow", "crate_stack" },
        new[] { "house_l", "windmill", "truck", "house_m", "house_blue_m", "tree_round_l", "barrel_stack" },
    };

    private static readonly string[][] Frost =
    {
        new[] { "rock_s", "crystal_s", "tree_pine_s", "bush_s", "fence_5", "mushroom_s", "lamp_twin", "fence_7", "signpost", "duckling" },
        new[] { "tree_pine_m", "rock_m", "crystal_m", "crate_s", "barrel_s", "lamp_post", "bench", "house_s", "duck", "fence_picket_7", "fence_corner" },
        new[] { "tree_pine_l", "rock_pile", "crate_l", "barrel_l", "crate_stack", "well", "bush_l", "sheep", "crystal_m" },
        new[] { "crystal_l", "rock_l", "car", "car_alt", "house_m", "house_blue_m", "barrel_stack" },
        new[] { "house_l", "truck", "car_taxi", "windmill", "house_m", "barrel_stack" },
    };

    /// <summary>
    /// A repeated name weighs more: an even pick takes tree_round_l 2 times in 8.
    /// </summary>
    private static readonly string[] MeadowProps = { "tree_round_l", "tree_round_m", "tree_pine_l", "bush_l", "bush_m", "rock_m", "tree_round_l", "flowers_l" };
    private static readonly string[] FrostProps = { "tree_pine_l", "tree_pine_m", "rock_l", "rock_m", "crystal_m", "tree_pine_l", "bush_m" };

    /// <summary>
    /// Must equal the number of rows in both tables, since SizeOfTier returns up to SizeCount - 1.
    /// </summary>
    public const int SizeCount = 5;

    /// <summary>
    /// A theme other than exactly "Frost" gets the Meadow rows; a size outside 0 to 4 throws.
    /// </summary>
    public static IReadOnlyList<string> Prizes(string theme, int size) => (theme == "Frost" ? Frost : Meadow)[size];

    public static IReadOnlyList<string> Props(string theme) => theme == "Frost" ? FrostProps : MeadowProps;

    // Which prize size a tier draws from when the player grows through fewer than five models.
    public static int SizeOfTier(int tier, int tierCount) =>
        tierCount <= 1 ? 0 : (int)MathF.Round(tier * (SizeCount - 1) / (float)(tierCount - 1));

    public static bool IsFence(string shape) => shape.StartsWith("fence", StringComparison.Ordinal);
}
