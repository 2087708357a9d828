/*
 * Selects the local axis a CapsuleCollider's height runs along.
 */
namespace Platform.Physics;

public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
