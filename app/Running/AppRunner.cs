using App.CommandLine;
using Content;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Physics;
using Platform.Rng;
using Platform.Save;
using TARVOSGameKit;

namespace App.Running;

/// <summary>Turns the options into a host, boots the first scene and runs until the run's end condition.</summary>
public static class AppRunner
{
    public static int Run(AppOptions options)
    {
        var catalog = GameCatalog.Create();
        string scene = options.Scene ?? catalog.NameAt(0);
        if (!catalog.Contains(scene))
        {
            return Refuse($"--scene: no scene named '{scene}' (scenes: {string.Join(", ", catalog.Names)})");
        }

        InputScript? script = null;
        if (options.Script is not null)
        {
            if (SafeFile.TryReadText(options.Script, MaxScriptBytes, out string text, out string problem) != SafeReadStatus.Read)
                return Refuse($"--script: '{options.Script}' is not read: {problem}");
            script = InputScript.TryParse(text, Path.GetFileName(options.Script), out string? error);
            if (script is null) return Refuse($"--script: {error}");
            // Said now rather than found out by a run that never stops.
            if (options.Headless && options.Frames is null && options.Levels is null && !script.HasQuit)
                return Refuse($"--headless needs an end: the script '{Path.GetFileName(options.Script)}' has no quit line; add one, or give --frames N or --levels N");
        }

        return options.Headless
            ? RunHeadless(options, catalog, scene, script)
            : WindowRun.Run(options, catalog, scene, script);
    }

    // Scripts are some lines of text; a file of megabytes is not one.
    public const int MaxScriptBytes = 1024 * 1024;

    private static int Refuse(string error)
    {
        Console.Error.WriteLine($"{Product.Name}: {CommandLineParser.OneLine(error)}");
        Console.Error.WriteLine(Usage.Text);
        return 2;
    }

    // The game has run: a report that cannot be written any more is said, and the run's exit code tells it.
    internal static int WriteReport(GameHost host, string scene, string path, int code)
    {
        if (RunReport.From(host, scene).TryWrite(path) is not { } problem) return code;
        Console.Error.WriteLine($"{Product.Name}: --report: '{path}' {problem}");
        return code == 0 ? 1 : code;
    }

    /// <summary>Opens the player's save for the run, after --reset-save and --level have had their say.</summary>
    internal static void OpenSave(GameHost host, AppOptions options)
    {
        string folder = SavePaths.Resolve(options.SaveDir, Product.SaveFolder);
        if (options.ResetSave) SaveStore.Reset(folder);
        var store = host.Own(SaveStore.Open(folder));
        host.Engine.SetService(store);
        if (options.Level is { } level) store.SetInt(SaveReferences.CurrentLevel, level);
    }

    // A fixed-step run repeats exactly: deterministic physics (the same poses on any number of worker threads), and no
    // draw seeded from the clock. Both must be in place before the first scene loads, as the physics world and the
    // shared generator are made on first use.
    internal static void MakeRepeatable(Engine engine, AppOptions options, RunSeeds seeds)
    {
        if (options.FixedStep) engine.SetService(new PhysicsOptions { Deterministic = true });
        if (seeds.Shared is { } seed) engine.SetService(new SharedRandom(seed));
    }

    // --autoplay drives the pointer in place of the player; --levels (and --report) count the level ends.
    internal static void AttachAutoplay(Engine engine, AppOptions options, RunSeeds seeds)
    {
        if (options.Autoplay || options.Levels is not null || options.Report is not null)
            engine.SetService(new AutoplayRecorder(engine, options.Levels));
        if (!options.Autoplay) return;
        var skill = options.AutoplaySkill ?? AutoplaySkill.Default;
        engine.SetService(skill);
        if (options.AutoplayShop ?? true) engine.SetService(new AutoplayShopper());
        engine.InputSource = new AutoplayInput(engine, seeds.Autoplay, skill);
    }

    private static int RunHeadless(AppOptions options, SceneCatalog catalog, string scene, InputScript? script)
    {
        using var host = new HeadlessHost(catalog);
        var seeds = RunSeeds.For(options);
        MakeRepeatable(host.Engine, options, seeds);
        OpenSave(host, options);
        if (options.Dpi is { } dpi) host.Engine.Input.Dpi = dpi;
        script?.Schedule(host.Input, host.Engine.Input.ScreenWidth, host.Engine.Input.ScreenHeight);
        AttachAutoplay(host.Engine, options, seeds);
        host.LoadScene(scene);

        int frames = options.Frames ?? int.MaxValue;
        while (host.FramesRun < frames && !host.QuitRequested) host.RunFrame(host.FrameTime);

        Log.Info($"Ran {host.FramesRun} frames of '{scene}' headless.");
        return options.Report is null ? 0 : WriteReport(host, scene, options.Report, 0);
    }
}
