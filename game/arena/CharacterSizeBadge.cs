using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// The small label over a character's head: its level and collected count, in the colour of how it stands against
// the player (neutral for the player). It rides above the current model as it grows and shows only while the level
// is being played and the character is alive. Texts change only when the numbers do.
public class CharacterSizeBadge : Behaviour
{
    public const float HeadRoom = 0.35f;

    public Character? character;
    public GameObject? badge;
    public Image? IMG_pill;
    public Text? TXT_count;
    public Text? TXT_level;
    // Model height per level index, feet to top, before the dynamic size.
    public List<float> heights = new();
    public Color playerColor = Color.White;
    public Color smallerColor = new(0.18f, 0.8f, 0.44f);
    public Color biggerColor = new(0.94f, 0.27f, 0.24f);
    public Color evenColor = new(1f, 0.63f, 0.2f);
    public Color neitherColor = new(0.78f, 0.83f, 0.9f);

    private static readonly string?[] LevelTexts = new string?[16];
    private int _count = -1, _level = -1;
    private SizeRelation? _relation;

    public SizeRelation? Relation => _relation;

    public static string LevelText(int index)
    {
        if ((uint)index >= LevelTexts.Length) return "Lv " + NumberText.Of(index + 1);
        return LevelTexts[index] ??= "Lv " + NumberText.Of(index + 1);
    }

    // By the fight rule: a character at least as big in count and level bursts the other.
    public static SizeRelation RelationOf(Character other, Character? player)
    {
        if (player is null || ReferenceEquals(other, player)) return SizeRelation.Player;
        var a = player.VoxelAbility;
        var b = other.VoxelAbility;
        if (a is null || b is null) return SizeRelation.Neither;
        bool playerWins = FightRule.Beats(a, b);
        bool otherWins = FightRule.Beats(b, a);
        if (playerWins && otherWins) return SizeRelation.Even;
        if (playerWins) return SizeRelation.Smaller;
        return otherWins ? SizeRelation.Bigger : SizeRelation.Neither;
    }

    public Color ColorOf(SizeRelation relation) => relation switch
    {
        SizeRelation.Player => playerColor,
        SizeRelation.Smaller => smallerColor,
        SizeRelation.Bigger => biggerColor,
        SizeRelation.Even => evenColor,
        _ => neitherColor,
    };

    protected override void OnLateUpdate()
    {
        var c = character;
        var voxel = c?.VoxelAbility;
        bool show = c is not null && !c.IsDestroyed && !c.IsDead && voxel is not null && !voxel.destroyed
            && GameManagerBase.Instance is { IsLevelStarted: true };
        if (badge is not null && badge.ActiveSelf != show) badge.SetActive(show);
        if (!show) return;

        int level = voxel!.CharacterLevelIndex;
        // Held while the cubes move to the next model, when the count reads low for a moment.
        int count = voxel.IsTransferring ? _count : voxel.CollectedCount;
        if (count != _count && TXT_count is not null) TXT_count.Value = NumberText.Of(Math.Max(count, 0));
        if (level != _level && TXT_level is not null) TXT_level.Value = LevelText(level);
        _count = count;
        _level = level;

        var relation = RelationOf(c!, MainCharacter.Instance);
        if (relation != _relation && IMG_pill is not null) IMG_pill.Color = ColorOf(relation);
        _relation = relation;

        float height = level < heights.Count ? heights[level] : heights.Count > 0 ? heights[^1] : 1f;
        float scale = voxel.dynamicSizePivot?.LocalScale.Y ?? 1f;
        Transform.LocalPosition = new Vector3(0f, height * scale + HeadRoom, 0f);
    }
}
