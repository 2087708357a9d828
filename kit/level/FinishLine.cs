using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Feedback;
using Platform.Mathx;
using Platform.Rendering;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// The finish decoration of a track. When the player starts the final slide it places and times everything so that
/// it lands where and when the slide ends: side confetti along the way and at the stop, fireworks, balloons, a
/// switch of sky and sun to night, and the flag fading away. The sky's day colours come back when the level goes.
/// </summary>
public class FinishLine : Singleton<FinishLine>
{
    public const string SwipeOpacity = "_SwipeOpacity";
    public const string BalloonsTrigger = "Pop";
    // Pooled confetti go back to their pool this long after they are handed out.
    public const float ConfettiEnqueueDelay = 0.6f;

    public FinishLineTrigger? endTrigger;

    public bool useFlagFade;
    public FeedbackPlayer? mmFlagFade;
    public MeshRenderer? mr_flag;

    public bool useNightSwitch;
    public float nightSwitchDuration = 0.25f;
    public float nightSwitchDelay = 0.15f;
    public Color nightColor1 = new(0.05f, 0.06f, 0.2f);
    public Color nightColor2 = new(0.16f, 0.1f, 0.34f);
    public Vector3 lightRotation = new(25.3f, 470.8f, 544.08f);

    public bool useFireworks;
    public ParticleSystem? fireworkFX;
    public float delayToPlayFireworks = 0.5f;

    public bool useBalloons;
    public Animator[] balloonsGroupsAnimators = Array.Empty<Animator>();
    public ParticleSystem[] balloonsFX = Array.Empty<ParticleSystem>();
    public float balloonEmissionWin = 15f;

    public bool useEarlySideConfettis;
    public string leftConfettisPoolName = "";
    public string rightConfettisPoolName = "";
    public float spawnConfettisDeltaTime = 0.3f;
    public float confettisMarginZ = 5f;

    public bool useEndSideConfettis;
    public Transform? sideConfettiLeftSpawner;
    public Transform? sideConfettiRightSpawner;
    public float endConfettisPlayerDistance = 7f;
    public float delayToPlayEndConfettis = 0.7f;

    public Color initalSkyboxColor1;
    public Color initalSkyboxColor2;
    public bool playerIsSliding;
    public float playerSlidingElapsedTime;
    public Vector3 playerStartSplinePosition = Vector3.Zero;
    public Vector3 forward = Vector3.UnitZ;
    public float playerStartSpeed;
    public float splineTotalWidth;
    public CharacterBase? mainChara;
    public Vector3 mainCharaStartPos;
    public float mainCharaSlideDuration;

    // The sky whose day colours were kept, so that only those are put back.
    private Material? _daySky;

    private Material? Sky => RenderSettings.Of(GameObject.Engine).Skybox;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!useNightSwitch || Sky is not { } sky) return;
        _daySky = sky;
        initalSkyboxColor1 = sky.GetColor(RenderSettings.SkyBottomColor);
        initalSkyboxColor2 = sky.GetColor(RenderSettings.SkyTopColor);
    }

    // The sky outlives the level: it gets its day back.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!useNightSwitch || _daySky is not { } sky) return;
        Tween.Kill(this);
        sky.SetColor(RenderSettings.SkyBottomColor, initalSkyboxColor1);
        sky.SetColor(RenderSettings.SkyTopColor, initalSkyboxColor2);
    }

    /// <summary>The end sequence's word that the final slide starts: where from, how fast, how wide and how long.</summary>
    public void Player_NotifyStartSliding(CharacterBase character, float playerSpeed, Vector3 playerSplinePosition, float splineWidth, float slideDuration)
    {
        forward = Transform.Forward;
        playerStartSpeed = playerSpeed;
        playerStartSplinePosition = playerSplinePosition;
        splineTotalWidth = splineWidth;
        mainChara = character;
        var p = character.Position;
        mainCharaStartPos = new Vector3(p.X, 0f, p.Z);
        mainCharaSlideDuration = slideDuration;

        if (useEndSideConfettis) PlaceEndConfettis();
        if (useFireworks) PlaceFireworks();
        if (useBalloons) ReleaseBalloons();
        if (useEndSideConfettis) Invoke(nameof(PlayLastsSideConfettis), delayToPlayEndConfettis + slideDuration);
        if (useFireworks) Invoke(nameof(PlayFireworks), delayToPlayFireworks + slideDuration);
        if (useNightSwitch) SwitchToNight(slideDuration);
        if (useFlagFade)
        {
            mmFlagFade?.Play();
            mr_flag?.Material?.SetFloat(SwipeOpacity, 0f);
        }
        playerIsSliding = true;
    }

    private float EndDistance => endTrigger is null ? 0f : Vector3.Distance(playerStartSplinePosition, endTrigger.Transform.Position);

    // The stop confetti wait where the player will be, a few units short of the slide's end.
    private void PlaceEndConfettis()
    {
        float k = playerStartSpeed * mainCharaSlideDuration - endConfettisPlayerDistance + EndDistance;
        if (sideConfettiLeftSpawner is not null) sideConfettiLeftSpawner.Position += forward * k;
        if (sideConfettiRightSpawner is not null) sideConfettiRightSpawner.Position += forward * k;
    }

    private void PlaceFireworks()
    {
        if (fireworkFX is not null) fireworkFX.Transform.Position += forward * EndDistance;
    }

    private void ReleaseBalloons()
    {
        for (int i = 0; i < balloonsGroupsAnimators.Length; i++) balloonsGroupsAnimators[i]?.SetTrigger(BalloonsTrigger);
        for (int i = 0; i < balloonsFX.Length; i++)
            if (balloonsFX[i] is { } fx) fx.EmissionRate = balloonEmissionWin;
    }

    private void SwitchToNight(float slideDuration)
    {
        if (RenderWorld.Of(GameObject.Engine).Sun is { } sun)
            Tween.Rotate(sun.Transform, Quat.Euler(lightRotation), 1f);
        if (Sky is not { } sky) return;
        float delay = nightSwitchDelay + slideDuration;
        Tween.Color(() => sky.GetColor(RenderSettings.SkyBottomColor), c => sky.SetColor(RenderSettings.SkyBottomColor, c), nightColor1, nightSwitchDuration)
            .SetDelay(delay).SetTarget(this);
        Tween.Color(() => sky.GetColor(RenderSettings.SkyTopColor), c => sky.SetColor(RenderSettings.SkyTopColor, c), nightColor2, nightSwitchDuration)
            .SetDelay(delay).SetTarget(this);
    }

    protected override void OnUpdate()
    {
        if (!playerIsSliding) return;
        float dt = GameObject.Engine.Clock.DeltaTime;
        playerSlidingElapsedTime += dt;
        // Once per period: the elapsed time has just passed a multiple of it.
        if (useEarlySideConfettis && spawnConfettisDeltaTime > 0f && playerSlidingElapsedTime % spawnConfettisDeltaTime <= dt)
            SpawnConfettisAlongPlayer();
    }

    private void SpawnConfettisAlongPlayer()
    {
        var pools = PoolManager.Instance;
        if (pools is null || mainChara is null) return;
        var p = mainChara.Position;
        var flat = new Vector3(p.X, 0f, p.Z);
        float a = Vector3.Distance(mainCharaStartPos, flat);
        var centre = playerStartSplinePosition + forward * a;
        var side = Vector3.Cross(forward, -Vector3.UnitY) * (splineTotalWidth * 0.5f);
        var ahead = forward * confettisMarginZ;
        pools.SpawnFromPool(leftConfettisPoolName, centre - side + ahead, true, ConfettiEnqueueDelay);
        pools.SpawnFromPool(rightConfettisPoolName, centre + side + ahead, true, ConfettiEnqueueDelay);
    }

    public void PlayLastsSideConfettis()
    {
        playerIsSliding = false;
        var pools = PoolManager.Instance;
        if (pools is null) return;
        SpawnAt(pools, leftConfettisPoolName, sideConfettiLeftSpawner);
        SpawnAt(pools, rightConfettisPoolName, sideConfettiRightSpawner);
    }

    private static void SpawnAt(PoolManager pools, string tag, Transform? spawner)
    {
        if (spawner is null) return;
        var spawned = pools.SpawnFromPool(tag, spawner, true, ConfettiEnqueueDelay);
        if (spawned is not null) spawned.Transform.LocalPosition = Vector3.Zero;
    }

    public void PlayFireworks() => fireworkFX?.Play();
}
