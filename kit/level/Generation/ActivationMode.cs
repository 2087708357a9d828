namespace TARVOSGameKit;

// TriggerActivation keeps only a window of chunks around the one the player is in active.
public enum ActivationMode
{
    EverythingActive = 0,
    TriggerActivation = 1,
}
