/*
 * Names the shake kinds by which entries are picked to play.
 */
namespace TARVOSGameKit;

public enum CameraShakeType
{
    LightShake = 0,
    MediumShake = 1,
    BumpShake = 2,
}
