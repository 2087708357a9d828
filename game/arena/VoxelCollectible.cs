using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tweens;
using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// A pickup group lying in the level: its child voxels go to the first character with its magnet on that
// touches it, or, while the main character is too small for it, it is a solid obstacle that bumps back, shown in
// the locked look with a badge naming the level that unlocks it; unlocking pops it back to its own colours.
public class VoxelCollectible : Behaviour
{
    public const float BumpDistance = 2f;
    public const float BumpHeight = 0.3f;
    public const float BumpDuration = 0.35f;
    public const float PopPunch = 0.25f;
    public const float PopDuration = 0.35f;

    public Collider? collider;
    // The child holding the cubes, which the unlock pop swells; the colliders stay on the root, out of the pop,
    // so their shapes keep their size.
    public Transform? cubes;
    public GameObject? lockedBadge;
    public int minimulLevelToGet;
    public List<VoxelItem> voxels = new();
    public bool available;
    public bool triggered;

    protected override void OnCreate()
    {
        voxels.Clear();
        GetComponentsInChildren(voxels, includeInactive: true);
        available = minimulLevelToGet == 0;
    }

    public void UpdateAvailability(int level)
    {
        if (level < minimulLevelToGet)
        {
            for (int i = 0; i < voxels.Count; i++) voxels[i].UpdateAvailability(false);
            if (collider is not null) collider.IsTrigger = false;
            available = false;
            ShowLockedBadge(true);
            return;
        }
        if (available) return;
        for (int i = 0; i < voxels.Count; i++) voxels[i].UpdateAvailability(true);
        if (collider is not null) collider.IsTrigger = true;
        available = true;
        ShowLockedBadge(false);
        if (cubes is not null && !cubes.IsDestroyed) Tween.PunchScale(cubes, new Vector3(PopPunch), PopDuration, 2, 0.5f);
    }

    private void ShowLockedBadge(bool show)
    {
        if (lockedBadge is not null && !lockedBadge.IsDestroyed && lockedBadge.ActiveSelf != show) lockedBadge.SetActive(show);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered) return;
        var characterCollider = other.GetComponent<CharacterCollider>();
        if (characterCollider?.Owner is not Character owner) return;
        var voxelAbility = owner.VoxelAbility;
        if (voxelAbility is null || !voxelAbility.CanMagnet) return;

        if (available) Collect(owner, voxelAbility);
        else Bump(owner);
    }

    private void Collect(Character owner, CharacterVoxel voxelAbility)
    {
        triggered = true;
        if (owner is Enemy enemy) enemy.MovementAbility?.RemoveCollectibleFromList(Transform);
        int free = voxelAbility.CurrentVoxelHolderCount - voxelAbility.Voxels.Count;
        for (int i = 0; i < voxels.Count; i++)
        {
            var voxel = voxels[i];
            if (voxel is null || voxel.IsDestroyed) continue;
            if (i >= free)
            {
                Destroy(voxel.GameObject);
                continue;
            }
            if (voxel.ToChara(owner, false, false, false, false)) voxelAbility.AddVoxel(voxel, false, false);
        }
        Destroy(GameObject);
    }

    private void Bump(Character owner)
    {
        CameraManager.Instance?.PlayCameraShake(CameraShakeType.BumpShake);
        bool isMain = owner is MainCharacter && owner.CharacterInputs is not null;
        if (isMain) owner.CharacterInputs!.DisableInputs();

        var body = owner.Body;
        if (body?.Rb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        // The stick is the player's finger: a rival's bump must not let go of it.
        if (isMain) Stick.Find()?.Recenter();
        if (body is null) return;

        var target = owner.Position - BumpDistance * body.Transform.Forward;
        var jump = Tween.Jump(body.Transform, target, BumpHeight, 1, BumpDuration).SetEase(Ease.OutSine).SetUpdate(TimeBase.Physics);
        if (isMain) jump.OnComplete(() => owner.CharacterInputs?.EnableInputs());
    }
}
