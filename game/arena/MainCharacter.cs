using System.Numerics;
using Platform.Core;
using TARVOSGameKit;

namespace Quarrix;

// The player's character; one per level scene.
public class MainCharacter : Character
{
    public bool useCustomSpawnPoint;
    public Vector3 customSpawnPoint;
    private CharacterIdleUpgrade? _idleUpgradeAbility;
    // The looks the shop sells; its own skin list beside the growth models of CharacterSkinAbility.
    public CharacterSkin? _outfitSkinAbility;

    // The latest main character created in this game; kept when its scene goes.
    public static MainCharacter? Instance => Engine.HasCurrent ? Engine.Current.GetService<Slot>()?.Value : null;

    public CharacterIdleUpgrade? IdleUpgradeAbility => _idleUpgradeAbility;
    public CharacterSkin? OutfitSkinAbility => _outfitSkinAbility;

    protected override void OnCreate()
    {
        base.OnCreate();
        GameObject.Engine.GetOrAddService(() => new Slot()).Value = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _idleUpgradeAbility = FindInBrain<CharacterIdleUpgrade>();
        if (useCustomSpawnPoint) Position = customSpawnPoint;
    }

    public override void Hit(int damages)
    {
        base.Hit(damages);
        HapticManager.Instance?.Haptic(HapticPreset.LightImpact);
    }

    public override void Die()
    {
        base.Die();
        Velocity = Vector3.Zero;
        LevelManager.Instance?.MainChara_OnDeath();
        HapticManager.Instance?.Haptic(HapticPreset.Failure);
    }

    private sealed class Slot
    {
        public MainCharacter? Value;
    }
}
