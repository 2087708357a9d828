using Platform.Audio;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Interchangeable clips; the scene object's name is the list's name.</summary>
public sealed class AudioClipList : Behaviour
{
    public AudioClip[] List { get; set; } = [];
}
