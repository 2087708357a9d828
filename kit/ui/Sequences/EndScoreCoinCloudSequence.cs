/*
 * Plays the coin reward on the HUD. StartSequence stores the amount and runs the Cloud routine,
 * which spawns the burst, waits for it to spread, sends each coin to the HUD icon and starts the
 * counter text. The routine then waits out the longest possible flight and calls StopSequence,
 * which raises OnSequenceStopped. The amount must already be in the save, because the counter
 * works back from the saved total.
 */
using System.Collections;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// The HUD's coin cloud: a burst of coins around the end score flies into the HUD coin counter while it counts up.
/// The burst is drawn here as random points in a disc (there is no UI particle emitter), living for
/// <see cref="burstLifetime"/> before the coins leave.
/// </summary>
public class EndScoreCoinCloudSequence : Sequence
{
    public RectTransform? ps_coinCloud;
    public int burstCount = 25;
    public float burstRadius = 260f;
    public float burstLifetime = 0.5f;
    public Prefab? coinTemplate;
    public Transform? particlesContainer;
    public Image? img_hudCoins;
    public Text? txt_hudCoins;
    public AudioSource? audio_coinsSpawn;
    public AudioSource? audio_coinsIn;
    /// <summary>
    /// X is the shortest and Y the longest value, in seconds; each coin draws its own delay and
    /// flight time from these two ranges.
    /// </summary>
    public Vector2 minMaxCoinDelayToMove = new(0f, 0.5f);
    public Vector2 minMaxCoinTranslateDuration = new(0.3f, 0.5f);

    private int currencyWon;
    private readonly List<GameObject> _coins = new();

    public int CurrencyWon => currencyWon;
    public IReadOnlyList<GameObject> Coins => _coins;

    public event Action? OnSequenceStopped;

    public void StartSequence(int levelCurrencyWon)
    {
        base.StartSequence();
        currencyWon = levelCurrencyWon;
        // With nothing won, the end event fires inside this call, so a listener has to subscribe
        // before starting the sequence.
        if (currencyWon == 0)
        {
            StopSequence();
            return;
        }
        StartRoutine(Cloud());
    }

    public override void StopSequence()
    {
        base.StopSequence();
        // Raised after the base class has stopped, both at the natural end and when a caller stops
        // the sequence early.
        OnSequenceStopped?.Invoke();
    }

    private IEnumerator Cloud()
    {
        UISound.Play(audio_coinsSpawn);
        var random = KitRandom.Shared;
        var container = particlesContainer ?? Transform;
        Vector2 origin = ps_coinCloud is not null ? UIPositions.GetWorld(ps_coinCloud) : Vector2.Zero;
        // Forgets the coins of an earlier run; the list is not emptied when coins land, so Coins
        // may hold destroyed objects until the next start.
        _coins.Clear();
        if (coinTemplate is not null)
        {
            // The burst: coins pop out from the centre to their place in the cloud.
            for (int i = 0; i < burstCount; i++)
            {
                var coin = coinTemplate.Instantiate(container);
                var rt = coin.GetComponent<RectTransform>();
                if (rt is null) continue;
                float angle = random.Value * MathF.Tau;
                // The square root spreads coins evenly over the disc instead of crowding the
                // centre. A random value of 0.25 gives 130 of the 260 radius, and that inner
                // circle holds a quarter of the area.
                float r = burstRadius * MathF.Sqrt(random.Value);
                UIPositions.SetWorld(rt, origin);
                rt.LocalScale = Vector2.Zero;
                UITween.Scale(rt, 0.8f + 0.4f * random.Value, 0.25f).SetEase(Ease.OutBack, 2f);
                UIPositions.MoveWorld(rt, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, burstLifetime).SetEase(Ease.OutExpo);
                _coins.Add(coin);
            }
        }
        // Moves on 0.1 s before the burst has fully settled, so 0.4 s by default; Max keeps a very
        // short lifetime from giving a negative wait.
        yield return Wait.Seconds(MathF.Max(0f, burstLifetime - 0.1f));
        UISound.Play(audio_coinsIn);

        // Without a HUD icon the coins fly back to where they burst from.
        Vector2 target = img_hudCoins is not null ? UIPositions.GetWorld(img_hudCoins.RectTransform) : origin;
        for (int i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            // Cannot be null here, as only coins with a RectTransform were put in the list.
            var rt = coin.GetComponent<RectTransform>()!;
            float delay = Lerp(minMaxCoinDelayToMove, random.Value);
            float flight = Lerp(minMaxCoinTranslateDuration, random.Value);
            UIPositions.MoveWorld(rt, target, flight).SetDelay(delay).SetUpdate(TimeBase.Real).SetEase(Ease.InCubic)
                .OnComplete(() =>
                {
                    Destroy(coin);
                    UISound.Haptic(HapticPreset.LightImpact);
                });
        }

        // No coin leaves before the shortest delay has passed, so the counter waits for it too.
        if (minMaxCoinDelayToMove.X > 0f) yield return Wait.Seconds(minMaxCoinDelayToMove.X);
        if (txt_hudCoins is not null)
        {
            int total = SaveManager.GetCurrencyCount(0);
            float duration = minMaxCoinTranslateDuration.Y + minMaxCoinDelayToMove.Y;
            // The end value comes before the start value. With 120 saved and 20 won, the text runs
            // from 100 to 120, over 1 s with the default ranges.
            StartRoutine(UIUtils.ChangeTextValueOverTimeWithBump(txt_hudCoins, duration, total, total - currencyWon, 1.2f, 0.1f, null, 0f, ""));
        }
        // Time left until the slowest coin can land, less the shortest delay already waited: 0.5 +
        // 0.5 - 0 = 1 s by default, or 0.8 s if X were 0.2.
        float rest = minMaxCoinDelayToMove.Y + minMaxCoinTranslateDuration.Y - minMaxCoinDelayToMove.X;
        if (rest > 0f) yield return Wait.Seconds(rest);
        StopSequence();
    }

    private static float Lerp(Vector2 minMax, float t) => minMax.X + (minMax.Y - minMax.X) * t;
}
