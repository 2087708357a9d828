namespace Quarrix;

// Who bursts whom when two characters touch: the one at least as big in cubes and in model level. The fight, the
// size badges and the end-of-level rule all ask here, so they can never disagree.
public static class FightRule
{
    public static bool Beats(CharacterVoxel a, CharacterVoxel b) =>
        a.Voxels.Count >= b.Voxels.Count && a.CharacterLevelIndex >= b.CharacterLevelIndex;
}
