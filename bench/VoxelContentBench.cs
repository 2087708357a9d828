using BenchmarkDotNet.Attributes;
using Content.Voxels;

// The voxel library is built at start-up; these are the costs of building it.
[MemoryDiagnoser]
[ShortRunJob]
public class VoxelContentBench
{
    private const string Crate = """
        wwww
        wwww
        wwww
        wwww
        *4
        """;

    [Benchmark]
    public CharacterBlueprint LargestCharacterBlueprint() => CharacterBlueprintBuilder.Build(4, 1500);

    [Benchmark]
    public VoxelShape RoundTreeLarge() => TreeShapes.Round(2);

    [Benchmark]
    public VoxelShape HouseLarge() => BuildingShapes.House(2);

    [Benchmark]
    public VoxelShape ParseText() => VoxelText.Parse("crate", Crate);
}
