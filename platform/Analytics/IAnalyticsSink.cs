namespace Platform.Analytics;

/// <summary>Where the publisher's analytics events go. This build has no network: the default sink writes to the log.</summary>
public interface IAnalyticsSink
{
    void Send(AnalyticsEvent e);
}

public readonly record struct AnalyticsEvent(string Name, string? Level = null, int? Score = null)
{
    public override string ToString() =>
        Name + (Level is null ? "" : $" level={Level}") + (Score is null ? "" : $" score={Score}");
}
