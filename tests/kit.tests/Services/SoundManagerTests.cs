/*
 * Exercises SoundManager, plus SoundSwitch and PlayOnDisplay, which work through it. Tests boot an
 * empty scene, get a started manager from Sounds, call its play, volume and stop methods, and then
 * read the AudioSource, the manager's sfx and musics lists, or what the host recorded. One-shots
 * borrow temporary players that rest under soundsPool when idle, while the other calls use a
 * player the test made. The host's record is read after a further step.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;
using static Kit.Tests.Services.ServiceFixture;

namespace Kit.Tests.Services;

public class SoundManagerTests
{
    [Fact]
    public void One_shots_take_pooled_players_and_give_them_back_after_the_clip()
    {
        using var game = Boot();
        var sounds = Sounds(game);
        // The long clip goes out first but the short one ends first, so the order of return
        // differs from the order of hand-out.
        var longClip = Clip("Long", 0.3f);
        var shortClip = Clip("Short", 0.1f);
        Assert.Equal(SoundManager.PoolName, sounds.soundsPool!.Name);

        sounds.PlaySFXInNewSource([longClip], new Vector3(1, 2, 3));
        sounds.PlaySFXInNewSource([shortClip]);
        var players = game.FindAll<AudioSource>();
        Assert.Equal(2, players.Count);
        Assert.All(players, p => Assert.Equal(SoundManager.TempPlayerName, p.Name));
        // Players in use leave the pool object, so its child count is the number of idle ones.
        Assert.All(players, p => Assert.Null(p.Transform.Parent));
        var longPlayer = players.Single(p => p.Clip == longClip);
        var shortPlayer = players.Single(p => p.Clip == shortClip);
        Assert.Equal(new Vector3(1, 2, 3), longPlayer.Transform.Position);
        Assert.True(longPlayer.IsPlaying);

        // Longer than both clips (0.3 s and 0.1 s), so both players are back.
        game.StepSeconds(0.35f);
        Assert.Equal(2, sounds.soundsPool.Transform.ChildCount);
        // The short clip came back first, so it is handed out first.
        Assert.Same(shortPlayer.Transform, sounds.soundsPool.Transform.GetChild(0));

        var a = Clip("A", 0.2f);
        var b = Clip("B", 0.2f);
        sounds.PlaySFXInNewSource([a]);
        sounds.PlaySFXInNewSource([b]);
        // The pool works first in, first out: the player at child 0 takes the first request and
        // the next one takes the second.
        Assert.Same(a, shortPlayer.Clip);
        Assert.Same(b, longPlayer.Clip);
        // Still two players in the scene, so both were reused and none was created.
        Assert.Equal(2, game.FindAll<AudioSource>().Count);
        Assert.Equal(0, sounds.soundsPool.Transform.ChildCount);
    }

    [Fact]
    public void A_delayed_or_looping_one_shot_goes_back_to_the_pool_still_sounding()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Pop");
        sounds.PlaySFXInNewSource("Pop", pIsLoop: true);
        sounds.PlaySFXInNewSource("Pop", pDelay: 2f);
        // The clip lasts 0.5 s, and its length alone decides the return: the looping player goes
        // back while still repeating, and the other one before its 2 s delay is over.
        game.StepSeconds(0.6f);

        Assert.Equal(2, sounds.soundsPool!.Transform.ChildCount);
        // Going back to the pool must not stop a player, or the loop and the delayed sound would
        // be cut off.
        Assert.All(game.FindAll<AudioSource>(), p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void Channel_volumes_reach_every_listed_player_and_general_volume_restores_channel_volumes()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Click", "Theme");
        sounds.settings!._musicList.Add(new AudioClipItem("Theme", Clip("Theme", 5f)));
        var own = Player("Own", Clip("OwnClip", 5f));
        var music = Player("Music");
        sounds.SetSoundsFXVolume(0.5f);

        sounds.PlaySoundFX(own, pCustomVolume: 0.8f);
        sounds.PlaySFXInNewSource("Click", pCustomVolume: 0.8f);
        sounds.PlayMusic(music, 0.6f, true, "Theme");
        var temp = game.FindAll<AudioSource>().Single(p => p.Name == SoundManager.TempPlayerName);
        // The effects channel is at 0.5 and the custom volume at 0.8, giving 0.4. The music
        // channel is untouched at 1, so its player keeps 0.6.
        Assert.Equal(0.4f, own.Volume, 5);
        Assert.Equal(0.4f, temp.Volume, 5);
        Assert.Equal(0.6f, music.Volume, 5);

        sounds.SetGeneralVolume(0f);
        Assert.All(new[] { own, temp, music }, p => Assert.Equal(0f, p.Volume));
        // The host takes over the new volumes during a step, so its record is read only after one.
        game.Step();
        Assert.All(game.Host.Audio.Sounding.Values, v => Assert.Equal(0f, v.Volume));

        sounds.SetGeneralVolume(1f);
        // Coming back from silence sets each player to its channel volume, and the custom factor
        // is gone: 0.5 and not 0.4 for effects, 1 and not 0.6 for music.
        Assert.Equal(0.5f, own.Volume, 5);
        Assert.Equal(0.5f, temp.Volume, 5);
        Assert.Equal(1f, music.Volume, 5);

        sounds.SetMusicsvolume(0.25f);
        Assert.Equal(0.25f, music.Volume, 5);
        Assert.Equal(0.5f, own.Volume, 5);
        game.Step();
        // Sorted because the order of the sounding voices doesn't matter here: one music voice at
        // 0.25 and two effects at 0.5.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.5f }, game.Host.Audio.Sounding.Values.Select(v => v.Volume).Order());
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Channel_volumes_are_kept_between_0_and_1(float asked, float kept)
    {
        using var game = Boot();
        var sounds = Sounds(game);
        // The same number goes to all three setters, so each must clamp it: 1.7 becomes 1, -2
        // becomes 0 and 0.3 stays.
        sounds.SetSoundsFXVolume(asked);
        sounds.SetMusicsvolume(asked);
        sounds.SetGeneralVolume(asked);
        Assert.Equal(kept, sounds.SfxVolume);
        Assert.Equal(kept, sounds.MusicVolume);
        Assert.Equal(kept, sounds.GeneralVolume);
    }

    [Fact]
    public void Random_lists_never_draw_their_last_entry_unless_it_is_the_only_one()
    {
        using var game = Boot();
        var sounds = Sounds(game);
        var clips = new[] { Clip("One", 1f), Clip("Two", 1f), Clip("Three", 1f) };
        var own = Player("Steps");
        var drawn = new HashSet<string>();
        // Sixty draws make it practically certain that both allowed clips turn up, so a missing
        // name or a "Three" points to the choice and not to luck.
        for (int i = 0; i < 60; i++)
        {
            sounds.PlaySFXInRandomList(own, clips);
            drawn.Add(own.Clip!.Name);
        }
        Assert.Equal(new[] { "One", "Two" }, drawn.Order());

        // With one entry there is nothing else to draw, so the last one must be used.
        sounds.PlaySFXInRandomList(own, [clips[2]]);
        Assert.Same(clips[2], own.Clip);
        Assert.True(own.IsPlaying);
    }

    /// <summary>
    /// Pairs a way of asking with the exact warning it must log. The first string picks the case in
    /// the test's switch, so the two have to match.
    /// </summary>
    public static TheoryData<string, string> MissingNames => new()
    {
        { "effect", "SFX: Nope not found!" },
        { "effect by player name", "Audio Source: Nope not found!" },
        { "clip list", "Audio Clip List: Nope not found!" },
        { "music", "Music: Nope not found!" },
    };

    [Theory]
    [MemberData(nameof(MissingNames))]
    public void A_missing_name_logs_a_warning_and_plays_nothing(string what, string warning)
    {
        using var game = Boot();
        var sounds = Sounds(game, "Click");
        // Starts with a clip of its own, so that a failed lookup which cleared or replaced it
        // would show.
        var own = Player("Own", Clip("Kept", 1f));
        switch (what)
        {
            case "effect":
                sounds.PlaySFXInNewSource("Nope");
                sounds.PlaySoundFX(own, pName: "Nope");
                break;
            // The effect name is a valid one here, so the warning can only come from looking up
            // the player.
            case "effect by player name": sounds.PlaySoundFX("Nope", pName: "Click"); break;
            case "clip list": sounds.PlaySFXInNewSourceFromGlobalList("Nope"); break;
            case "music": sounds.PlayMusic(own, pName: "Nope"); break;
        }
        game.Step();

        Assert.True(game.Logger.Contains(warning, LogLevel.Warning));
        Assert.Equal("Kept", own.Clip!.Name);
        Assert.False(own.IsPlaying);
        // A failed call must leave no trace: no player listed on either channel, none idle in the
        // pool, no temporary player beside the test's own, and no play request at the host.
        Assert.Empty(sounds.sfx);
        Assert.Empty(sounds.musics);
        Assert.Equal(0, sounds.soundsPool!.Transform.ChildCount);
        Assert.Single(game.FindAll<AudioSource>());
        Assert.Equal(0, game.Host.Audio.Count(AudioRecorder.Kind.Play));
    }

    [Fact]
    public void Global_players_and_clip_lists_are_found_by_their_object_names()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Click");
        // Players and clip lists carry no name field here; the name of the GameObject they sit on
        // is the key.
        var button = Player("UIButton");
        var list = new GameObject("LightCollision").AddComponent<AudioClipList>();
        list.List = [Clip("Bump", 0.2f)];
        sounds.globalAudioSources.Add(button);
        sounds.globalAudioClipLists.Add(list);

        sounds.PlaySoundFX("UIButton", pCustomVolume: 0.5f, pName: "Click");
        sounds.PlaySFXInNewSourceFromGlobalList("LightCollision");
        game.Step();

        Assert.Equal("Click", button.Clip!.Name);
        Assert.Equal(0.5f, button.Volume);
        Assert.Equal(new[] { "Bump", "Click" }, game.Host.Audio.Sounding.Values.Select(v => v.ClipName).Order());
    }

    [Fact]
    public void Positional_play_moves_the_player_and_makes_it_positional_otherwise_flat()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Click");
        var own = Player("Own");
        var spot = new GameObject("Spot").Transform;
        spot.Position = new Vector3(4, 0, -2);

        // A given spot moves the player there and sets its blend to 1, fully positional; null sets
        // it back to 0, which is flat.
        sounds.PlaySoundFXWithPos(own, spot, pName: "Click");
        Assert.Equal(spot.Position, own.Transform.Position);
        Assert.Equal(1f, own.SpatialBlend);
        sounds.PlaySoundFXWithPos(own, null, pName: "Click");
        Assert.Equal(0f, own.SpatialBlend);
    }

    [Fact]
    public void Stopping_reaches_only_the_asked_channel_and_destroyed_players_are_dropped()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Click");
        var effect = Player("Effect", Clip("E", 5f));
        var gone = Player("Gone", Clip("G", 5f));
        var music = Player("Music", Clip("M", 5f));
        sounds.PlaySoundFX(effect);
        sounds.PlaySoundFX(gone);
        sounds.PlayMusic(music);
        // Destroyed while still listed in sfx, so the calls below meet a dead entry and must get
        // past it.
        EngineObject.Destroy(gone.GameObject);
        game.Step();

        sounds.StopAllMusic();
        Assert.False(music.IsPlaying);
        Assert.True(effect.IsPlaying);
        sounds.StopAllSoundFX();
        Assert.False(effect.IsPlaying);
        // Stopping drops the destroyed player but keeps the living one listed, unlike
        // ClearAllSound, which empties the list.
        Assert.Equal(new[] { effect }, sounds.sfx);

        sounds.PlaySoundFX(effect);
        // This player is on the effects channel, so stopping it as music must leave it sounding.
        sounds.StopMusic(effect);
        Assert.True(effect.IsPlaying);
        sounds.ClearAllSound();
        Assert.False(effect.IsPlaying);
        Assert.Empty(sounds.sfx);
    }

    [Fact]
    public void Clear_pool_destroys_the_idle_players_and_the_next_one_shot_makes_a_new_one()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Pop");
        sounds.PlaySFXInNewSource("Pop");
        // The 0.5 s clip is over, so its player rests in the pool and can be cleared.
        game.StepSeconds(0.6f);
        var idle = sounds.soundsPool!.Transform.GetChild(0).GameObject;

        sounds.ClearPool();
        // Asked for in the same frame as the clearing, so the pool must not hand out a player that
        // is about to be destroyed.
        sounds.PlaySFXInNewSource("Pop");
        game.Step();
        Assert.True(idle.IsDestroyed);
        Assert.Single(game.FindAll<AudioSource>());
    }

    [Fact]
    public void Named_sounds_carry_their_own_volume_and_pitch_range()
    {
        using var game = Boot();
        var sounds = Sounds(game);
        // The item has volume 0.5 and pitch range 0.9 to 1.1. Its volume multiplies the custom
        // one: 0.8 * 0.5 = 0.4 with the channel at 1.
        sounds.settings!._sfxList.Add(new AudioClipItem("Coin", Clip("Coin", 0.5f), 0.5f, 0.9f, 1.1f));
        var own = Player("Own");
        // One play could land inside the pitch range by luck, so it is repeated.
        for (int i = 0; i < 20; i++)
        {
            sounds.PlaySoundFX(own, pCustomVolume: 0.8f, pName: "Coin");
            Assert.Equal(0.4f, own.Volume, 5);
            Assert.InRange(own.Pitch, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void Sound_switch_applies_and_saves_the_choice()
    {
        using var game = Boot();
        var sounds = Sounds(game, "Click");
        var own = Player("Own", Clip("Own", 5f));
        sounds.PlaySoundFX(own);
        Assert.True(SoundSwitch.IsOn);

        // Writes the flag straight to the save, so that Apply has to read it from there to silence
        // the sound.
        KitSave.SaveBool(SaveReferences.SoundActive, false);
        SoundSwitch.Apply();
        Assert.Equal(0f, sounds.GeneralVolume);
        Assert.Equal(0f, own.Volume);

        SoundSwitch.Set(true);
        Assert.Equal(1f, sounds.GeneralVolume);
        Assert.Equal(1f, own.Volume);
        // The fallback given is false, so true can only be a stored value.
        Assert.True(game.Save.GetBool(SaveReferences.SoundActive, false));
    }

    [Fact]
    public void Play_on_display_plays_each_time_it_is_shown()
    {
        using var game = Boot();
        var sounds = Sounds(game);
        var own = Player("Shown", Clip("Shown", 5f));
        own.Volume = 0.3f;
        var shown = own.GameObject.AddComponent<PlayOnDisplay>();
        shown.audioSource = own;
        shown.useAudioSourceVolume = true;
        // Hidden while it is set up, so that the SetActive(true) below is the showing that
        // triggers the sound.
        own.GameObject.SetActive(false);
        sounds.SetSoundsFXVolume(0.5f);

        own.GameObject.SetActive(true);
        Assert.True(own.IsPlaying);
        // The source's own volume is used as the custom factor: 0.3 * 0.5 = 0.15.
        Assert.Equal(0.15f, own.Volume, 5);
        // Being listed lets later volume changes and stops reach this player too.
        Assert.Contains(own, sounds.sfx);
    }

    [Fact]
    public void Destroying_the_manager_stops_what_it_played()
    {
        using var game = Boot();
        var sounds = Sounds(game);
        var own = Player("Own", Clip("Own", 5f));
        sounds.PlayMusic(own);
        // The player is a separate object that outlives the manager, so its sound ends only if the
        // manager stops it while being destroyed.
        EngineObject.Destroy(sounds.GameObject);
        game.Step();
        Assert.False(own.IsPlaying);
        Assert.Null(SoundManager.Instance);
    }
}
