/*
 * Builds one model per target count on the first read of Levels and returns the same array
 * afterwards; the index doubles as the level passed on.
 */
namespace Content.Voxels;

// The character's level models, smallest first.
public static class CharacterModels
{
    public static readonly int[] TargetCounts = { 40, 120, 300, 700, 1500 };

    private static CharacterModel[]? _levels;

    public static IReadOnlyList<CharacterModel> Levels => _levels ??= Build();

    private static CharacterModel[] Build()
    {
        var levels = new CharacterModel[TargetCounts.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = CharacterModelBuilder.Build(i, TargetCounts[i]);
        return levels;
    }
}
