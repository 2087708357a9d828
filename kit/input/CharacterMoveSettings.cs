namespace TARVOSGameKit;

/// <summary>How the velocity abilities turn, animate and speed up. Menu path "Tarvos/CharacterMoveSettings".</summary>
public class CharacterMoveSettings
{
    public string Id = "CharacterMoveSettings";
    public bool updateRotation = true;
    public float rotationSpeed = 15f;
    public bool updateAnimator;
    public bool useAnimSmoothing;
    public float animSmoothing = 15f;
    public bool useStartAcceleration;
    public float startAccelerationDuration = 2f;
    public bool useDifferentSideSpeed;
    public float sideSpeed = 10f;
}
