using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A scripted moment with a start and a stop; subclasses call the base and add their own work.</summary>
public abstract class Sequence : Behaviour
{
    public bool IsSequenceStarted { get; private set; }

    public virtual void StartSequence() => IsSequenceStarted = true;

    public virtual void StopSequence() => IsSequenceStarted = false;
}
