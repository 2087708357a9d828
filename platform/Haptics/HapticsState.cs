namespace Platform.Haptics;

/// <summary>One engine's haptics switch (the player's vibration setting).</summary>
public sealed class HapticsState
{
    public bool Enabled { get; set; } = true;
}
