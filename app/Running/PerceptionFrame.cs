namespace App.Running;

/// <summary>Everything the bot saw at one moment. Frames are reused: filling one clears what it held.</summary>
public sealed class PerceptionFrame
{
    private readonly List<SeenThing> _things = new(64);

    public double Time { get; private set; }

    public IReadOnlyList<SeenThing> Things => _things;

    public void Begin(double time)
    {
        Time = time;
        _things.Clear();
    }

    public void Add(in SeenThing thing) => _things.Add(thing);
}
