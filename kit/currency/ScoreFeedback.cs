/*
 * Init puts the text on the label, places it at posStartY and starts up to three tweens side by
 * side: the rise, the fade and the optional turn. The end of the fade sets the label's lifetime,
 * since its completion destroys the object. With the default values the rise takes 0.3 s, the fade
 * waits those 0.3 s and runs 0.3 s more, so the label is gone after about 0.6 s.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>A floating score label: it rises, fades out and removes itself, optionally turning as it goes.</summary>
public class ScoreFeedback : Behaviour
{
    public RectTransform? rt;
    public Text? text;
    public float posStartY = -50f;
    public float posEndY = 50f;
    public float posDuration = 0.3f;
    public Ease posEase = Ease.OutSine;
    public float fadeDelay = 0.3f;
    public float fadeDuration = 0.3f;
    public Ease fadeEase = Ease.OutSine;
    public bool useRotate;
    /// <summary>
    /// Only Z is read, as the angle at which the turn ends.
    /// </summary>
    public Vector3 rotateVector;
    public float rotateDelay = 0.3f;
    public float rotateDuration = 0.3f;
    public Ease rotateEase = Ease.OutSine;

    public void Init(int score) => Init("+" + score.ToString(CultureInfo.InvariantCulture));

    public void Init(string newText)
    {
        var rect = rt ?? GetComponent<RectTransform>();
        if (text is not null) text.Value = newText;
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(0f, posStartY);
        Tween.Float(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), posEndY, posDuration)
            .SetEase(posEase).SetTarget(rect);
        var label = GameObject;
        if (text is not null)
        {
            var t = text;
            Tween.Float(() => t.Color.A, a => t.Color = t.Color.WithAlpha(a), 0f, fadeDuration)
                .SetDelay(fadeDelay).SetEase(fadeEase).SetTarget(t)
                .OnComplete(() => Destroy(label));
        }
        else
        {
            // Without a text there is no fade to complete, so a timed destroy covers the same
            // span: 0.3 + 0.3 = 0.6 s by default.
            Destroy(label, fadeDelay + fadeDuration);
        }
        if (useRotate)
            Tween.Float(() => rect.Rotation, r => rect.Rotation = r, rotateVector.Z, rotateDuration)
                .SetDelay(rotateDelay).SetEase(rotateEase).SetTarget(rect);
    }
}
