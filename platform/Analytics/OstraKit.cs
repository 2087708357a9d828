using Platform.Core;

namespace Platform.Analytics;

/// <summary>The publisher SDK's surface. Events go to the running game's sink (the log unless a test installs its own).</summary>
public static class OstraKit
{
    private static IAnalyticsSink Sink => Engine.Current.GetOrAddService<IAnalyticsSink>(() => new LogAnalyticsSink());

    public static void LevelStarted(string level) => Sink.Send(new AnalyticsEvent("levelStarted", level));

    public static void LevelCompleted(string level, int score) => Sink.Send(new AnalyticsEvent("levelCompleted", level, score));

    public static void LevelFailed(string level) => Sink.Send(new AnalyticsEvent("levelFailed", level));

    public static void MainMenuLoaded() => Sink.Send(new AnalyticsEvent("mainMenuLoaded"));

    public static void GameplayStarted() => Sink.Send(new AnalyticsEvent("gameplayStarted"));
}
