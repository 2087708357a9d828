namespace TARVOSGameKit;

/// <summary>The saved sound on/off choice, applied as the general volume (1 on, 0 off).</summary>
public static class SoundSwitch
{
    public static bool IsOn => KitSave.LoadBool(SaveReferences.SoundActive, true);

    public static void Apply() => SoundManager.Instance?.SetGeneralVolume(IsOn ? 1f : 0f);

    public static void Set(bool on)
    {
        SoundManager.Instance?.SetGeneralVolume(on ? 1f : 0f);
        KitSave.SaveBool(SaveReferences.SoundActive, on);
    }
}
