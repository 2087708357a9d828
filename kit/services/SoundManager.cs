/*
 * Starts sounds on three routes that share the volume fields and the player lists. Effects on a
 * caller's source go through StartNamedEffect, which looks up a named item, to StartEffect, which
 * sets pitch, volume and loop and plays. One-shots go through PlayInNewSource, which takes an idle
 * player from the pool or makes one, calls StartEffect and schedules the player's return. Music
 * sets up its source directly in PlayMusic. Starting a sound lists its source in sfx or musics,
 * where the volume setters and stops find it.
 */
using System.Collections;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// Plays every sound of the game: effects on players the callers own, one-shots on pooled temporary players,
/// and music. Every player it started is listed, so the general, effect and music volumes and the stops reach it.
/// </summary>
public partial class SoundManager : Singleton<SoundManager>
{
    public const string PoolName = "soundsPool";
    public const string TempPlayerName = "TempSoundPlayer";

    /// <summary>
    /// The three volumes are multiplied into a player's volume when it starts; a later change
    /// reaches running players only through the setters, not by writing these fields.
    /// </summary>
    public float _generalVolume = 1f;
    public float _musicVolume = 1f;
    public float _sfxVolume = 1f;
    public SoundManagerSettings? settings;
    /// <summary>
    /// Searched by the name of the scene object that carries the source; the first living match
    /// wins.
    /// </summary>
    public List<AudioSource> globalAudioSources = new();
    public List<AudioClipList> globalAudioClipLists = new();
    public GameObject? soundsPool;
    /// <summary>
    /// Entries may be destroyed players until the list is cleaned, so code that touches the players
    /// cleans first or checks IsGone.
    /// </summary>
    public List<AudioSource> musics = new();
    public List<AudioSource> sfx = new();

    public float GeneralVolume => _generalVolume;
    public float MusicVolume => _musicVolume;
    public float SfxVolume => _sfxVolume;
    public IReadOnlyList<AudioClipItem> SfxList => settings?.SfxList ?? [];
    public IReadOnlyList<AudioClipItem> MusicList => settings?.MusicList ?? [];

    protected override void OnStart() => EnsurePool();

    // --- effects on a player the caller owns

    public void PlaySoundFX(AudioSource? pAudioSource, bool pIsLoop = false, float pCustomVolume = 1f, string? pName = null, float pDelay = 0f)
    {
        if (pAudioSource is not null) StartNamedEffect(pAudioSource, pName, pIsLoop, pCustomVolume, pDelay);
    }

    public void PlaySoundFX(string pAudioSourceName, bool pIsLoop = false, float pCustomVolume = 1f, string? pName = null, float pDelay = 0f)
    {
        var source = FindAudioSource(pAudioSourceName);
        if (source is not null) PlaySoundFX(source, pIsLoop, pCustomVolume, pName, pDelay);
    }

    public void PlaySoundFXWithPos(AudioSource? pAudioSource, Transform? pPosition, float pCustomVolume = 1f, bool pIsLoop = false,
        string? pName = null, float pDelay = 0f)
    {
        // Moved only when the sound was started, so an unknown clip name leaves the source where
        // it was.
        if (pAudioSource is not null && StartNamedEffect(pAudioSource, pName, pIsLoop, pCustomVolume, pDelay))
            Place(pAudioSource, pPosition);
    }

    // The last entry is never drawn (a list of one plays its only entry): the kit has always drawn this way.
    public void PlaySFXInRandomList(AudioSource? pAudioSource, AudioClip[]? pClips, float pCustomVolume = 1f, bool pIsLoop = false,
        Transform? pPosition = null, float pDelay = 0f)
    {
        if (pAudioSource is null) return;
        AddUnique(sfx, pAudioSource);
        if (pClips is null || pClips.Length == 0) return;
        pAudioSource.Clip = pClips[DrawIndex(pClips.Length)];
        // No item is passed, so the source keeps its present pitch and the volume has no per-clip
        // factor.
        StartEffect(pAudioSource, null, pIsLoop, pCustomVolume, pDelay);
        Place(pAudioSource, pPosition);
    }

    public void PlaySFXInRandomList(AudioSource? pAudioSource, string[]? pNames, float pCustomVolume = 1f, bool pIsLoop = false,
        Transform? pPosition = null, float pDelay = 0f)
    {
        if (pAudioSource is null || pNames is null || pNames.Length == 0) return;
        if (StartNamedEffect(pAudioSource, pNames[DrawIndex(pNames.Length)], pIsLoop, pCustomVolume, pDelay))
            Place(pAudioSource, pPosition);
    }

    // --- one-shots on pooled players

    public void PlaySFXInNewSource(string pSoundName, Vector3 pTargetPosition = default, bool pIsLoop = false, float pCustomVolume = 1f,
        float pDelay = 0f)
    {
        var item = FindItem(settings?._sfxList, pSoundName, "SFX: ");
        if (item?.Clip is not null) PlayInNewSource(item.Clip, item, pTargetPosition, pIsLoop, pCustomVolume, pDelay);
    }

    public void PlaySFXInNewSource(string[]? pSoundNames, Vector3 pTargetPosition = default, bool pIsLoop = false, float pCustomVolume = 1f,
        float pDelay = 0f)
    {
        if (pSoundNames is null || pSoundNames.Length == 0) return;
        PlaySFXInNewSource(pSoundNames[DrawIndex(pSoundNames.Length)], pTargetPosition, pIsLoop, pCustomVolume, pDelay);
    }

    public void PlaySFXInNewSource(AudioClip[]? pSounds, Vector3 pTargetPosition = default, bool pIsLoop = false, float pCustomVolume = 1f,
        float pDelay = 0f)
    {
        if (pSounds is null || pSounds.Length == 0) return;
        var clip = pSounds[DrawIndex(pSounds.Length)];
        if (clip is not null) PlayInNewSource(clip, null, pTargetPosition, pIsLoop, pCustomVolume, pDelay);
    }

    public void PlaySFXInNewSourceFromGlobalList(string audioClipListName, Vector3 pTargetPosition = default, bool pIsLoop = false,
        float pCustomVolume = 1f, float pDelay = 0f)
    {
        var clips = FindAudioClipList(audioClipListName);
        PlaySFXInNewSource(clips, pTargetPosition, pIsLoop, pCustomVolume, pDelay);
    }

    // --- music

    public void PlayMusic(AudioSource? pAudioSource, float pCustomVolume = 1f, bool pIsLoop = false, string? pName = null)
    {
        if (pAudioSource is null) return;
        var item = default(AudioClipItem);
        if (pName is not null)
        {
            // Looked up before anything is changed, so with an unknown name the source goes on as
            // it was.
            item = FindItem(settings?._musicList, pName, "Music: ");
            if (item is null) return;
            pAudioSource.Clip = item.Clip;
            pAudioSource.Pitch = DrawPitch(item);
        }
        AddUnique(musics, pAudioSource);
        pAudioSource.Volume = _generalVolume * _musicVolume * pCustomVolume * (item?.Volume ?? 1f);
        pAudioSource.Loop = pIsLoop;
        // Music already playing on other sources is not stopped; a caller that wants one track at
        // a time has to stop the old one itself.
        pAudioSource.Play();
    }

    // --- lookups

    public AudioClip? FindSFX(string name) => FindItem(settings?._sfxList, name, "SFX: ")?.Clip;

    public AudioClip? FindMusic(string name) => FindItem(settings?._musicList, name, "Music: ")?.Clip;

    public AudioSource? FindAudioSource(string name)
    {
        for (int i = 0; i < globalAudioSources.Count; i++)
        {
            var source = globalAudioSources[i];
            if (!IsGone(source) && source.GameObject.Name == name) return source;
        }
        Log.Warning("Audio Source: " + name + " not found!");
        return null;
    }

    public AudioClip[]? FindAudioClipList(string name)
    {
        for (int i = 0; i < globalAudioClipLists.Count; i++)
        {
            var list = globalAudioClipLists[i];
            if (!IsGone(list) && list.GameObject.Name == name) return list.List;
        }
        Log.Warning("Audio Clip List: " + name + " not found!");
        return null;
    }

    private static AudioClipItem? FindItem(List<AudioClipItem>? items, string name, string kind)
    {
        if (items is not null)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Name != name) continue;
                // An item without a clip ends the search as not found, even if a later item has
                // the same name, so the Clip of a returned item is not null.
                if (items[i].Clip is not null) return items[i];
                break;
            }
        }
        Log.Warning(kind + name + " not found!");
        return null;
    }

    // --- shared steps

    // Without a name the source keeps its own clip; a name that is not listed starts nothing.
    private bool StartNamedEffect(AudioSource source, string? name, bool loop, float customVolume, float delay)
    {
        var item = default(AudioClipItem);
        if (name is not null)
        {
            item = FindItem(settings?._sfxList, name, "SFX: ");
            if (item is null) return false;
            source.Clip = item.Clip;
        }
        StartEffect(source, item, loop, customVolume, delay);
        return true;
    }

    private void StartEffect(AudioSource source, AudioClipItem? item, bool loop, float customVolume, float delay)
    {
        if (item is not null) source.Pitch = DrawPitch(item);
        AddUnique(sfx, source);
        // With general 0.5, effects 0.8, custom 1 and item 0.5 the player gets 0.5 * 0.8 * 1 * 0.5
        // = 0.2.
        source.Volume = _generalVolume * _sfxVolume * customVolume * (item?.Volume ?? 1f);
        source.Loop = loop;
        if (delay != 0f) source.PlayDelayed(delay);
        else source.Play();
    }

    private void PlayInNewSource(AudioClip clip, AudioClipItem? item, Vector3 position, bool loop, float customVolume, float delay)
    {
        var player = TakePlayer();
        player.Transform.Position = position;
        player.Clip = clip;
        // A reused player still has the pitch of its last sound, and StartEffect sets one only
        // from an item.
        if (item is null) player.Pitch = 1f;
        StartEffect(player, item, loop, customVolume, delay);
        // Has to follow StartEffect, which may draw a new pitch: a 3 second clip at pitch 1.5
        // lasts 2 seconds. Delay and looping are not counted in the wait.
        StartRoutine(BackToPool(player, clip.Length / player.Pitch));
    }

    /// <summary>
    /// The pool's children are the idle players, and detaching one puts it out of reach of the next
    /// call. When none is usable a new one is made, so the number of players grows with the sounds
    /// that overlap and has no upper limit.
    /// </summary>
    private AudioSource TakePlayer()
    {
        var pool = EnsurePool().Transform;
        for (int i = 0; i < pool.ChildCount; i++)
        {
            var child = pool.GetChild(i);
            if (child.IsDestroying || child.GameObject.IsDestroying) continue;
            var source = child.GetComponent<AudioSource>();
            if (source is null) continue;
            child.SetParent(null);
            return source;
        }
        var made = new GameObject(TempPlayerName, pool);
        made.Transform.SetParent(null);
        return made.AddComponent<AudioSource>();
    }

    // Not stopped on its way back: a looping or delayed sound can still be heard while its player idles.
    private IEnumerator BackToPool(AudioSource player, float seconds)
    {
        yield return Wait.Seconds(seconds);
        // The player or the pool may have been destroyed during the wait; a later TakePlayer makes
        // what is missing.
        if (IsGone(player) || soundsPool is null || soundsPool.IsDestroying || soundsPool.IsDestroyed) yield break;
        player.Transform.SetParent(soundsPool.Transform);
        // TakePlayer searches from the first child, so going last leaves the player that has been
        // idle longest to be reused next.
        player.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Called by TakePlayer as well as at start, so a one-shot can be played before OnStart has run
    /// and a destroyed pool object is replaced.
    /// </summary>
    private GameObject EnsurePool()
    {
        if (soundsPool is null || soundsPool.IsDestroyed) soundsPool = new GameObject(PoolName, Transform);
        return soundsPool;
    }

    /// <summary>
    /// Copies the position once, so the source does not follow a moving target. Without a target
    /// the sound is made flat, which also undoes the 3D setting left by an earlier call.
    /// </summary>
    private static void Place(AudioSource source, Transform? position)
    {
        if (position is not null)
        {
            source.Transform.Position = position.Position;
            source.SpatialBlend = 1f;
        }
        else
        {
            source.SpatialBlend = 0f;
        }
    }

    /// <summary>
    /// For 4 entries it draws 0, 1 or 2. Callers rule out a count of 0 first.
    /// </summary>
    private static int DrawIndex(int count) => KitRandom.Shared.RangeExclusive(0, count - 1);

    /// <summary>
    /// A range whose maximum is not above its minimum means a fixed pitch at the minimum, with no
    /// draw.
    /// </summary>
    private static float DrawPitch(AudioClipItem item) =>
        item.PitchMax > item.PitchMin ? KitRandom.Shared.Range(item.PitchMin, item.PitchMax) : item.PitchMin;

    private static void AddUnique(List<AudioSource> list, AudioSource source)
    {
        if (!list.Contains(source)) list.Add(source);
    }

    /// <summary>
    /// Counts a component already marked for destruction as gone, and accepts null, so callers need
    /// no null check of their own.
    /// </summary>
    private static bool IsGone(Component? c) => c is null || c.IsDestroyed || c.IsDestroying;
}
