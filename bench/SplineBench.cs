/*
 * Times three uses of one closed spline: projecting points onto it, evaluating positions along it,
 * and reading its length after its transform has moved. Setup makes the track and the query points
 * once for the benchmarks to work on.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Splines;

namespace Bench;

// A character following a track projects itself onto the path every frame.
[MemoryDiagnoser]
[ShortRunJob]
public class SplineBench
{
    private HeadlessHost _host = null!;
    private SplinePath _path = null!;
    private Vector3[] _queries = null!;

    [Params(16, 64)]
    public int ControlPoints;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog());
        _path = new GameObject("track").AddComponent<SplinePath>();
        var points = new Vector3[ControlPoints];
        for (int i = 0; i < points.Length; i++)
        {
            // The angles stop one step short of a full turn because Closed joins the last point to
            // the first: with 16 points the last sits at 15/16 of Tau.
            float a = MathF.Tau * i / points.Length;
            points[i] = new Vector3(40 * MathF.Cos(a), 2 * MathF.Sin(3 * a), 25 * MathF.Sin(a));
        }
        _path.SetPoints(points);
        _path.Closed = true;
        // The fixed seed repeats the same queries in each run; their range reaches slightly past
        // the 40 by 25 ellipse, so they can fall inside or outside the loop.
        var rng = new Random(7);
        _queries = new Vector3[256];
        for (int i = 0; i < _queries.Length; i++) _queries[i] = new Vector3(rng.NextSingle() * 90 - 45, 0, rng.NextSingle() * 60 - 30);
        _ = _path.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Has to match the length of _queries for the result to read as time per projection.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 256)]
    public float Project()
    {
        float sum = 0f;
        for (int i = 0; i < _queries.Length; i++) sum += _path.Project(_queries[i]).Percent;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = 256)]
    public float Evaluate()
    {
        float sum = 0f;
        for (int i = 0; i < 256; i++) sum += _path.Evaluate(i / 256f).Position.X;
        return sum;
    }

    [Benchmark]
    public float RebuildAfterMove()
    {
        _path.Transform.Position += new Vector3(0.01f, 0, 0);
        return _path.Length;
    }
}
