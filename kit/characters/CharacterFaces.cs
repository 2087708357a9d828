/*
 * Runs two independent loops, one for the eyes and one for the mouth. OnStart schedules the first
 * Blink and Smile; each shows its texture, sets a delay that puts the basic one back, and
 * schedules itself again after a random wait. Wink is played on request and writes to the same
 * material properties, so whichever change comes last is the one seen.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tweens;

namespace TARVOSGameKit;

// Animates a face by swapping eye and mouth textures on the face's own material. Each blink or smile
// schedules the next from its own start, for the component's whole life.
public class CharacterFaces : CharacterComponent<CharacterBase>
{
    public const string EyeTextureProperty = "_EyeTexture";
    public const string MouthTextureProperty = "_MouthTexture";

    public MeshRenderer? mrFaces;
    public Texture2D? eye_basic;
    public Texture2D? eye_blink;
    public Texture2D? eye_wink;
    // Drawn for the dead face; nothing here applies it.
    public Texture2D? eye_dead;
    public Texture2D? mouth_basic;
    public Texture2D? mouth_smile;

    public bool enableBlink = true;
    public float blinkDuration = 0.1f;
    /// <summary>
    /// Shortest and longest wait in seconds, counted from the start of a blink. The minimum of 0.2
    /// exceeds the 0.1 blinkDuration, so by default the eye reopens before the next blink.
    /// </summary>
    public Vector2 blinkEvery = new(0.2f, 2.5f);
    public bool enableSmile = true;
    public float smileDuration = 2.5f;
    public Vector2 smileEvery = new(1.8f, 5.6f);

    private Action? _showBasicEye;
    private Action? _showBasicMouth;

    protected override void OnStart()
    {
        // The enable flags are read only here; clearing one later does not end a loop already
        // running.
        if (enableBlink) Invoke(nameof(Blink), RandomIn(blinkEvery));
        if (enableSmile) Invoke(nameof(Smile), RandomIn(smileEvery));
    }

    public void Blink()
    {
        SetEye(eye_blink);
        // The delegate is built once and reused, and it reads eye_basic when it runs, so a texture
        // swapped in later is used.
        Tween.Delay(blinkDuration, _showBasicEye ??= () => SetEye(eye_basic)).SetTarget(this);
        Invoke(nameof(Blink), RandomIn(blinkEvery));
    }

    public void Smile()
    {
        SetMouth(mouth_smile);
        Tween.Delay(smileDuration, _showBasicMouth ??= () => SetMouth(mouth_basic)).SetTarget(this);
        Invoke(nameof(Smile), RandomIn(smileEvery));
    }

    public void Wink(float winkDelay, float winkDuration)
    {
        // The second delay begins inside the first, so winkDuration counts from the moment the
        // wink shows: a delay of 0.5 and a duration of 0.3 restore the eye at 0.8 s.
        Tween.Delay(winkDelay, () =>
        {
            SetEye(eye_wink);
            SetMouth(mouth_smile);
            Tween.Delay(winkDuration, _showBasicEye ??= () => SetEye(eye_basic)).SetTarget(this);
        }).SetTarget(this);
    }

    private static float RandomIn(Vector2 range) => KitRandom.Shared.Range(range.X, range.Y);

    private void SetEye(Texture2D? texture) => FaceMaterial()?.SetTexture(EyeTextureProperty, texture);

    private void SetMouth(Texture2D? texture) => FaceMaterial()?.SetTexture(MouthTextureProperty, texture);

    /// <summary>
    /// Checked on every change because a delay may fire after the renderer is gone; the null result
    /// then turns the texture change into a no-op.
    /// </summary>
    private Material? FaceMaterial() => mrFaces is null || mrFaces.IsDestroyed ? null : mrFaces.Material;
}
