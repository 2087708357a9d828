/*
 * Times a direct layout pass, a single raycast and a whole frame against one loaded UI scene.
 * Setup registers the scene builder, loads it, steps a few frames and only then takes the engine's
 * UiSystem, which the layout and raycast benchmarks call directly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.UI;

namespace Bench;

/// <summary>Layout of the UI showcase plus a few hundred extra elements, and hit tests against it, headless.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiLayoutBench
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;

    [Params(300)]
    public int Extra;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add("UI", scene =>
        {
            Content.Showcase.ShowcaseUi.Build(scene);
            var go = new GameObject("Grid");
            go.AddComponent<RectTransform>();
            go.AddComponent<Canvas>().SortOrder = -1;
            for (int i = 0; i < Extra; i++)
            {
                var cell = new GameObject("Cell" + i, go.Transform);
                // Twenty cells to a row at a pitch of 54, leaving gaps of 4: cell 45 is column 5,
                // row 2, at (270, 108). A full row spans 19 * 54 + 50 = 1076, just inside the 1080
                // width.
                cell.AddComponent<RectTransform>().Place(new(0, 0), new(i % 20 * 54, i / 20 * 54), new(50, 50));
                cell.AddComponent<Image>().Shape = SpriteShape.RoundedRect;
                // With 300 cells, 30 get a group of their own.
                if (i % 10 == 0) cell.AddComponent<CanvasGroup>().Alpha = 0.8f;
            }
        });
        _host = new HeadlessHost(catalog, new Logger { WriteToConsole = false }, 1080, 1920);
        _host.LoadScene("UI");
        _host.Step(3);
        _ui = UiSystem.For(_host.Engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void LayoutAll() => _ui.LayoutAll();

    [Benchmark]
    public GameObject? Raycast() => EventSystem.Raycast(_ui, new Vector2(300, 700));

    [Benchmark]
    public void Frame() => _host.Step();
}
