/*
 * Builds the blueprints on the first read of Levels and keeps them for later reads; a blueprint's
 * index is also its level number.
 */
namespace Content.Voxels;

// The character's level models, smallest first.
public static class CharacterBlueprints
{
    /// <summary>
    /// Goals for the scale search, so real cell counts may differ.
    /// </summary>
    public static readonly int[] TargetCounts = { 40, 120, 300, 700, 1500 };

    private static CharacterBlueprint[]? _levels;

    public static IReadOnlyList<CharacterBlueprint> Levels => _levels ??= Build();

    private static CharacterBlueprint[] Build()
    {
        var levels = new CharacterBlueprint[TargetCounts.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = CharacterBlueprintBuilder.Build(i, TargetCounts[i]);
        return levels;
    }
}
