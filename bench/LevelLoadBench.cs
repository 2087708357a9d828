using BenchmarkDotNet.Attributes;
using Content.Levels;

// A level file is read and checked when its scene loads; the biggest shipped level shows the cost.
[MemoryDiagnoser]
[ShortRunJob]
public class LevelLoadBench
{
    private string _json = "";
    private LevelData _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _json = File.ReadAllText(Path.Combine(LevelLoader.DefaultDirectory, LevelJson.FileName(12)));
        _level = LevelLoader.Parse("level_12.json", _json).Level!;
    }

    [Benchmark]
    public LevelLoadResult ParseAndCheck() => LevelLoader.Parse("level_12.json", _json);

    [Benchmark]
    public int CheckOnly() => LevelValidator.Validate(_level, "level_12.json").Count;

    [Benchmark]
    public int Reachability() => LevelReachability.Unreachable(_level).Count;
}
