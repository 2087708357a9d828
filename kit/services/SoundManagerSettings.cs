namespace TARVOSGameKit;

/// <summary>The game's named sound effects and music tracks.</summary>
public sealed class SoundManagerSettings
{
    public const string MenuEntry = "Tarvos/SoundManagerSettings";

    public List<AudioClipItem> _sfxList = new();
    public List<AudioClipItem> _musicList = new();

    public IReadOnlyList<AudioClipItem> SfxList => _sfxList;
    public IReadOnlyList<AudioClipItem> MusicList => _musicList;
}
