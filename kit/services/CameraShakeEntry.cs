/*
 * Ties a shake kind to its player; entries sharing a kind all play, those without a player are
 * skipped.
 */
using Platform.Feedback;

namespace TARVOSGameKit;

public sealed class CameraShakeEntry
{
    public CameraShakeType ShakeType { get; set; }
    public FeedbackPlayer? shakePlayer;

    public CameraShakeEntry()
    {
    }

    public CameraShakeEntry(CameraShakeType shakeType, FeedbackPlayer? player)
    {
        ShakeType = shakeType;
        shakePlayer = player;
    }
}
