/*
 * Subscribes to the level's completion event at start and lets go of it on destroy; the handler
 * looks figureName up among the gallery's items and adds the first match the player does not own
 * yet.
 */
using Content.UI;
using Platform.Core;
using TARVOSGameKit;

namespace Content.Arena;

/// <summary>On the level's win, puts the figure of its biggest group into the player's gallery (once).</summary>
public sealed class LevelFigureReward : Behaviour
{
    public string? figureName;

    /// <summary>
    /// Kept from start so that OnDestroy unsubscribes from the same level it subscribed to,
    /// whatever Instance holds by then.
    /// </summary>
    private LevelManagerBase? _level;
    private Action? _onComplete;

    protected override void OnStart()
    {
        _level = GetComponent<LevelManagerBase>() ?? LevelManagerBase.Instance;
        if (_level is not null) _level.OnLevelComplete += _onComplete ??= Reward;
    }

    protected override void OnDestroy()
    {
        if (_level is not null && !_level.IsDestroyed && _onComplete is not null) _level.OnLevelComplete -= _onComplete;
    }

    private void Reward()
    {
        var gallery = GalleryManagerBase.Instance;
        if (gallery is null || figureName is null) return;
        // Owned items are passed over, so winning again with the figure already owned adds
        // nothing.
        foreach (var item in gallery.GalleryCollectionItems)
            if (item.Name == figureName && !gallery.IsOwned(item))
            {
                gallery.AddItemToGallery(item);
                return;
            }
    }
}
