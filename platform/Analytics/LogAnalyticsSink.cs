/*
 * Writes each event to the info log, formatted by AnalyticsEvent.ToString.
 */
using Platform.Logging;

namespace Platform.Analytics;

public sealed class LogAnalyticsSink : IAnalyticsSink
{
    public void Send(AnalyticsEvent e) => Log.Info($"Analytics: {e}");
}
