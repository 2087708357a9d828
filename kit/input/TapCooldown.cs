namespace TARVOSGameKit;

/// <summary>Ready, or cooling down after a tap until the cooldown has passed.</summary>
public struct TapCooldown
{
    public float timeCount;
    public bool canTap;

    public static TapCooldown Ready => new() { canTap = true };

    /// <summary>True when a press is accepted; it then starts the cooldown if one is used.</summary>
    public bool TryTap(bool pressed, bool useCooldown)
    {
        if (!pressed || !canTap) return false;
        if (useCooldown) canTap = false;
        return true;
    }

    /// <summary>Counts the cooldown; true on the frame it ends.</summary>
    public bool Tick(bool useCooldown, float cooldown, float dt)
    {
        if (!useCooldown || canTap) return false;
        timeCount += dt;
        if (timeCount <= cooldown) return false;
        canTap = true;
        timeCount = 0f;
        return true;
    }
}
