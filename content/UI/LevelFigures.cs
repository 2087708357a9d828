using System.Globalization;
using Content.Levels;
using Content.Scenes;
using Content.Voxels;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// The gallery's collection: one figure per level, in level order: the level's biggest group (the one with the most
/// cubes) whose figure no earlier level gives. Winning a level adds its figure to the player's gallery. Read from the
/// level files once a run.
/// </summary>
public static class LevelFigures
{
    /// <summary>A figure of the collection: its portrait in the level's colours, its silhouette, and the level it comes from.</summary>
    public sealed class Figure : GalleryItem
    {
        public int Level;
        public UISprite? Silhouette;
    }

    private static IReadOnlyList<Figure>? _all;
    private static readonly object Gate = new();

    public static IReadOnlyList<Figure> All
    {
        get
        {
            lock (Gate) return _all ??= Build();
        }
    }

    /// <summary>The gallery name of the figure a level gives, or null when it gives none.</summary>
    public static string? NameFor(int levelNumber)
    {
        foreach (var figure in All)
            if (figure.Level == levelNumber) return figure.Name;
        return null;
    }

    private static List<Figure> Build()
    {
        var figures = new List<Figure>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int n = 1; n <= GameSettings.LevelCount; n++)
        {
            var level = LevelLoader.Load(n).Level;
            if (level is null || Biggest(level, seen) is not { } shape) continue;
            string name = DisplayName(shape.Name);
            seen.Add(name);
            var palette = VoxelPalettes.Find(level.Theme) ?? VoxelPalettes.Meadow;
            figures.Add(new Figure
            {
                Name = name,
                Power = shape.Count,
                Level = n,
                Sprite = new UISprite { Texture = VoxelPortrait.Draw(shape, role => palette[role], 256, 0, "Figure_" + shape.Name) },
                Silhouette = new UISprite { Texture = VoxelPortrait.Silhouette(shape, Platform.Mathx.Color.FromHex("#5B6B8C"), 256, 0, "Shadow_" + shape.Name) },
            });
        }
        return figures;
    }

    private static VoxelShape? Biggest(LevelData level, HashSet<string> taken)
    {
        VoxelShape? best = null;
        for (int i = 0; i < level.Groups.Count; i++)
            if (PickupShapes.Find(level.Groups[i].Shape) is { } shape && (best is null || shape.Count > best.Count) && !taken.Contains(DisplayName(shape.Name)))
                best = shape;
        return best;
    }

    // "tree_pine_l" reads "Pine Tree": size marks and numbers dropped, the words in reverse.
    public static string DisplayName(string shapeName)
    {
        var words = new List<string>();
        foreach (var part in shapeName.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part is "xs" or "s" or "m" or "l" or "xl" || int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _)) continue;
            words.Insert(0, char.ToUpperInvariant(part[0]) + part[1..]);
        }
        return words.Count == 0 ? shapeName : string.Join(" ", words);
    }
}
