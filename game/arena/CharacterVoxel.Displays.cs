/*
 * Turns the voxel body's counts into motion on screen. ShowGrowth runs after an added voxel and
 * again after a transfer; it only sets a scale target and writes the counter, while
 * StepDynamicSize, called from OnUpdate, moves the body towards that target. The timer display
 * changes on an upgrade, and the counter's container is eased in OnFixedUpdate. The per-level
 * lists are read at characterIndex, so a display that is switched on needs an entry for that
 * index.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace Quarrix;

// The three small displays the voxel body drives: the body scale that follows the fill of the current model,
// the voxel counter, and the timer display's size per level.
public partial class CharacterVoxel
{
    public const float DynamicSizeDuration = 0.15f;
    public const float FadeDuration = 0.2f;

    public List<float> timerScales = new();
    public List<Vector3> timerPositions = new();
    public List<Vector2> dynamicSizeRanges = new();

    public bool useDynamicSize;
    public Transform? dynamicSizePivot;
    public bool useTimer;
    public Transform? timer;
    public bool useVoxelCount;
    public Transform? voxelCount;
    public CanvasGroup? GRP_voxel;
    public Text? TXT_voxelCount;
    public Image? IMG_voxelOutlineFill;
    public bool useDynamicVoxelContainer;
    public int maxVoxels = 3000;
    public float dynamicSpeed = 3f;
    public Vector2 voxelContainerScaleRange = new(1f, 1f);
    public Vector3 voxelContainerBasePosition;
    public Vector3 voxelContainerEndPosition;

    /// <summary>
    /// Set by StartAbility; until then OnFixedUpdate leaves the container alone.
    /// </summary>
    public bool canDynamicVoxel;
    public Transform? voxelContainerChild;

    // The dynamic size eases by hand: one scale change per landed voxel must not make a tween each.
    private bool _sizing;
    private float _sizeTime;
    private Vector3 _sizeFrom, _sizeTo;

    private void StartDisplays()
    {
        if (!useVoxelCount) return;
        if (GRP_voxel is not null) Tween.Fade(GRP_voxel, 1f, FadeDuration);
        if (useDynamicVoxelContainer && voxelCount is not null && voxelCount.ChildCount > 0) voxelContainerChild = voxelCount.GetChild(0);
    }

    private void ShowGrowth(int collected, LevelManager? level)
    {
        if (useDynamicSize && dynamicSizePivot is not null)
        {
            // Places for collected voxels, base ones left out. With a holder count of 120, 20 base
            // voxels and 25 collected, t is 0.25, and a range of 1 to 1.4 gives a scale of 1.1.
            int room = _currentVoxelHolderCount - baseVoxelCount;
            float t = room != 0 ? Math.Clamp(collected / (float)room, 0f, 1f) : 1f;
            var range = dynamicSizeRanges[characterIndex];
            float scale = range.X + (range.Y - range.X) * t;
            // Starts from the scale shown now, so a voxel landing in mid-ease bends the motion
            // without a jump.
            _sizeFrom = dynamicSizePivot.LocalScale;
            _sizeTo = new Vector3(scale);
            _sizeTime = 0f;
            _sizing = true;
        }
        // The counter holds its value while the cubes move to the next model.
        if (useVoxelCount && !IsTransferring)
        {
            if (TXT_voxelCount is not null) TXT_voxelCount.Value = NumberText.Of(collected);
            // A missing level counts as UseMaxPossible, which is why level can't be null where
            // MaxVoxelToWin is read.
            bool useMax = level?.UseMaxPossible ?? true;
            int goal = useMax ? _currentVoxelHolderCount - baseVoxelCount : level!.MaxVoxelToWin;
            if (IMG_voxelOutlineFill is not null) IMG_voxelOutlineFill.FillAmount = collected / (float)goal;
        }
    }

    private void StepDynamicSize(float dt)
    {
        if (!_sizing) return;
        if (dynamicSizePivot is null || dynamicSizePivot.IsDestroyed)
        {
            _sizing = false;
            return;
        }
        _sizeTime += dt;
        // The clamp makes a long frame end exactly on _sizeTo, and reaching 1 ends the easing.
        float t = Math.Clamp(_sizeTime / DynamicSizeDuration, 0f, 1f);
        float e = Eases.Evaluate(Ease.OutSine, t);
        dynamicSizePivot.LocalScale = _sizeFrom + (_sizeTo - _sizeFrom) * e;
        if (t >= 1f) _sizing = false;
    }

    private void UpgradeTimerDisplay()
    {
        if (!useTimer || timer is null) return;
        float scale = timerScales[characterIndex];
        var position = timerPositions[characterIndex];
        Tween.Scale(timer, scale, 0.5f).SetDelay(0.3f).SetEase(Ease.InSine);
        // Same delay, length and ease as the scale above, so both changes run together.
        if (timer.ChildCount > 0) Tween.MoveLocal(timer.GetChild(0), position, 0.5f).SetDelay(0.3f).SetEase(Ease.InSine);
    }

    private void HideVoxelCount()
    {
        if (useVoxelCount && GRP_voxel is not null) Tween.Fade(GRP_voxel, 0f, FadeDuration);
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (!canDynamicVoxel || !useVoxelCount || !useDynamicVoxelContainer || voxelCount is null) return;
        // Counts the main character's whole list, base voxels included, whoever owns this
        // component.
        int n = MainCharacter.Instance?.VoxelAbility?.Voxels.Count ?? 0;
        float d = maxVoxels > 0 ? Math.Clamp(n / (float)maxVoxels, 0f, 1f) : 1f;
        float s = voxelContainerScaleRange.X + (voxelContainerScaleRange.Y - voxelContainerScaleRange.X) * d;
        // A share of the way still left, so the container slows as it nears its goal: a step of
        // 0.02 s at speed 3 covers 6 percent. The cap at 1 prevents overshooting.
        float k = Math.Clamp(Time.DeltaTime * dynamicSpeed, 0f, 1f);
        voxelCount.LocalScale = Vector3.Lerp(voxelCount.LocalScale, new Vector3(s), k);
        if (voxelContainerChild is null) return;
        var goal = voxelContainerBasePosition + (voxelContainerEndPosition - voxelContainerBasePosition) * d;
        voxelContainerChild.LocalPosition = Vector3.Lerp(voxelContainerChild.LocalPosition, goal, k);
    }
}
