using System.Numerics;

namespace Platform.Animation;

/// <summary>Writes the poses of a clip's parts (in the order of <see cref="AnimationClip.Parts"/>) at a time in seconds.</summary>
public delegate void ClipSampler(float time, Span<PartPose> parts);

/// <summary>The root's translation at a time in seconds, measured from the clip's start.</summary>
public delegate Vector3 RootCurve(float time);

/// <summary>
/// A procedural clip: a function from time to the poses of named parts, an optional root translation and
/// named events. Clips are assets and may be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, IReadOnlyList<string> parts, ClipSampler sampler, RootCurve? root = null)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Parts = parts;
        Sampler = sampler;
        Root = root;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle; 0 for a still pose.</summary>
    public float Length { get; }

    public IReadOnlyList<string> Parts { get; }

    public ClipSampler Sampler { get; }

    public RootCurve? Root { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Calls <paramref name="methodName"/> on the animator's object when the clip passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), methodName);
        int i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time) i++;
        _events.Insert(i, e);
        return this;
    }

    public void Sample(float time, Span<PartPose> parts) => Sampler(time, parts);
}
