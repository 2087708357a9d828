/*
 * Sets the volume of, stops and forgets the players that the sound manager has listed in sfx and
 * musics. The bulk setters and stops clean the list first, since a destroyed player stays listed
 * until then. The bulk setters also store the new level, so sounds started later use it. Stopping
 * leaves a player listed; only cleaning and ClearAllSound take entries out.
 */
using Platform.Audio;
using Platform.Mathx;

namespace TARVOSGameKit;

public partial class SoundManager
{
    /// <summary>
    /// Writes to the player only and stores nothing, so for a listed player the next bulk volume
    /// change replaces it.
    /// </summary>
    public void SetSFXCustomVolume(AudioSource? player, float volume)
    {
        if (!IsGone(player)) player!.Volume = _generalVolume * _sfxVolume * volume;
    }

    public void SetMusicCustomVolume(AudioSource? player, float volume)
    {
        if (!IsGone(player)) player!.Volume = _generalVolume * _musicVolume * volume;
    }

    // Custom volumes are not re-applied: every listed player gets the channel volume.
    public void SetSoundsFXVolume(float pVolume)
    {
        CleanSFXlist();
        float v = MathUtil.Clamp01(pVolume);
        for (int i = 0; i < sfx.Count; i++) sfx[i].Volume = v;
        _sfxVolume = v;
    }

    public void SetMusicsvolume(float pVolume)
    {
        CleanMusicList();
        float v = MathUtil.Clamp01(pVolume);
        for (int i = 0; i < musics.Count; i++) musics[i].Volume = v;
        _musicVolume = v;
    }

    // Switching sound back on restores every listed player to its channel volume, not its custom one.
    public void SetGeneralVolume(float pVolume)
    {
        CleanSFXlist();
        CleanMusicList();
        // Channel volumes are kept apart from the general one: with effects at 0.5, a general
        // volume of 0 gives 0, and going back to 1 gives 0.5 again.
        for (int i = 0; i < sfx.Count; i++) sfx[i].Volume = _sfxVolume * pVolume;
        for (int i = 0; i < musics.Count; i++) musics[i].Volume = _musicVolume * pVolume;
        _generalVolume = MathUtil.Clamp01(pVolume);
    }

    public void StopSoundFX(AudioSource? player)
    {
        if (player is not null && sfx.Contains(player) && !IsGone(player)) player.Stop();
    }

    public void StopMusic(AudioSource? player)
    {
        if (player is not null && musics.Contains(player) && !IsGone(player)) player.Stop();
    }

    public void StopAllSoundFX()
    {
        CleanSFXlist();
        for (int i = sfx.Count - 1; i >= 0; i--) sfx[i].Stop();
    }

    public void StopAllMusic()
    {
        CleanMusicList();
        for (int i = musics.Count - 1; i >= 0; i--) musics[i].Stop();
    }

    public void StopAll()
    {
        StopAllSoundFX();
        StopAllMusic();
    }

    public void CleanSFXlist() => Clean(sfx);

    public void CleanMusicList() => Clean(musics);

    public void ClearAllSound()
    {
        StopAndClear(sfx);
        StopAndClear(musics);
    }

    /// <summary>
    /// Destroys only the idle players under the pool object; those handed out have been detached
    /// from it and are not touched.
    /// </summary>
    public void ClearPool()
    {
        if (soundsPool is null || soundsPool.IsDestroyed) return;
        var pool = soundsPool.Transform;
        for (int i = pool.ChildCount - 1; i >= 0; i--) Destroy(pool.GetChild(i).GameObject);
    }

    protected override void OnDestroy()
    {
        ClearAllSound();
        UnregisterFromUI();
        base.OnDestroy();
    }

    private static void Clean(List<AudioSource> list)
    {
        // Runs backwards so that RemoveAt does not shift an entry not yet checked.
        for (int i = list.Count - 1; i >= 0; i--)
            if (IsGone(list[i])) list.RemoveAt(i);
    }

    private static void StopAndClear(List<AudioSource> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!IsGone(list[i])) list[i].Stop();
            list.RemoveAt(i);
        }
    }
}
