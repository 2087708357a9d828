using Platform.Core;

namespace Platform.Feedback;

/// <summary>
/// Time-scale requests of one engine. While any is active the slowest one rules; when the last ends, the time
/// scale goes back to what it was before the first began, so overlapping slow motions cannot leave it stuck.
/// </summary>
public sealed class SlowMotion
{
    private readonly Clock _clock;
    private readonly List<(int Id, float Scale)> _requests = new();
    private float _restore = 1f;
    private int _nextId;

    private SlowMotion(Clock clock)
    {
        _clock = clock;
    }

    public static SlowMotion For(Engine engine) => engine.GetService<SlowMotion>() ?? Create(engine);

    private static SlowMotion Create(Engine engine)
    {
        var s = new SlowMotion(engine.Clock);
        engine.SetService(s);
        return s;
    }

    public bool IsActive => _requests.Count > 0;

    public int Begin(float timeScale)
    {
        if (_requests.Count == 0) _restore = _clock.TimeScale;
        int id = ++_nextId;
        _requests.Add((id, MathF.Max(0f, timeScale)));
        Apply();
        return id;
    }

    public void End(int id)
    {
        for (int i = 0; i < _requests.Count; i++)
        {
            if (_requests[i].Id != id) continue;
            _requests.RemoveAt(i);
            if (_requests.Count == 0) _clock.TimeScale = _restore;
            else Apply();
            return;
        }
    }

    private void Apply()
    {
        float scale = float.MaxValue;
        for (int i = 0; i < _requests.Count; i++) scale = MathF.Min(scale, _requests[i].Scale);
        _clock.TimeScale = scale;
    }
}
