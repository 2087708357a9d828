using App.CommandLine;
using Platform.Audio;
using Platform.Core;
using Platform.Haptics;
using Platform.Input;
using Platform.Logging;
using Platform.Raylib.Audio;
using Platform.Raylib.Haptics;
using Platform.Raylib.Input;
using Platform.Raylib.UI;
using Platform.Raylib.Window;
using Platform.Save;

namespace App.Running;

/// <summary>Plays in a native window: raylib input, sound and haptics, the UI and fade passes over the 3D picture.</summary>
internal static class WindowRun
{
    public static int Run(AppOptions options, SceneCatalog catalog, string scene, InputScript? script)
    {
        // Raylib opens its window on X only when there is none, and then crashes the process.
        if (!DisplayProbe.Found())
        {
            Console.Error.WriteLine($"{Product.Name}: {DisplayProbe.NoDisplayMessage}");
            return 1;
        }
        int fps = options.Fps ?? 60;
        var windowOptions = new WindowOptions
        {
            Title = Product.Name,
            Icon = Content.UI.WindowIconArt.Draw(),
            TargetFps = fps,
            SettingsPath = Path.Combine(SavePaths.Resolve(options.SaveDir, Product.SaveFolder), "window.json"),
            InputSource = script is null ? new RaylibInputSource(options.Dpi) : null,
            Dpi = options.Dpi,
            FixedFrameTime = options.FixedStep ? 1f / fps : null,
            // A scripted or recorded run must not pause when the desktop takes the focus away.
            PauseOnFocusLoss = script is null && options.Frames is null && !options.Autoplay,
        };

        using var host = new WindowHost(catalog, windowOptions);
        var seeds = RunSeeds.For(options);
        AppRunner.MakeRepeatable(host.Engine, options, seeds);
        AppRunner.OpenSave(host, options);
        var engine = host.Engine;
        engine.SetService<IAudioOutput>(host.Own(new RaylibAudioOutput()));
        engine.SetService<IAudioDecoder>(new RaylibAudioDecoder());
        engine.SetService<IHapticsOutput>(new GamepadHaptics());
        var ui = host.Own(new UiPass());
        host.AddPass(ui);
        host.AddPass(new ScreenFadePass());
        host.AddPass(new PauseOverlayPass(ui.Fonts, () => host.IsPaused));

        if (script is not null)
        {
            // Scripted runs (checks, demos) take their input from the script alone.
            var scripted = new ScriptedInput(engine);
            engine.InputSource = scripted;
            script.Schedule(scripted, engine.Input.ScreenWidth, engine.Input.ScreenHeight);
        }

        AppRunner.AttachAutoplay(engine, options, seeds);
        host.LoadScene(scene);
        int code = host.Run(options.Frames, options.Screenshot);
        Log.Info($"Ran {host.FramesRun} frames of '{scene}' in the window.");
        return options.Report is null ? code : AppRunner.WriteReport(host, scene, options.Report, code);
    }
}
