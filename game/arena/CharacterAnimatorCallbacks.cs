using TARVOSGameKit;

namespace Quarrix;

// Turns the events authored in the character's clips into code events.
public class CharacterAnimatorCallbacks : CharacterComponent<CharacterBase>
{
    public event Action? OnFinishLineFinalLandingEvent;
    public event Action? OnStepDownEvent;

    public void OnFinishLineFinalLanding() => OnFinishLineFinalLandingEvent?.Invoke();

    public void OnStepDown() => OnStepDownEvent?.Invoke();
}
