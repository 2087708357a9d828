/*
 * Plain data for a jump: its direction, by default straight up along Y, its force and a tween
 * setup.
 */
using System.Numerics;

namespace TARVOSGameKit;

/// <summary>Menu path "Tarvos/CharacterJumpSettings".</summary>
public class CharacterJumpSettings
{
    public string Id = "CharacterJumpSettings";
    public Vector3 JumpDirection = Vector3.UnitY;
    public float JumpForce = 20f;
    public bool UseTweenTransition;
    public TweenBaseWithOut Tween = new();
}
