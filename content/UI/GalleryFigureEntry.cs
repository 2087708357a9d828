using System.Globalization;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit.Widgets;

namespace Content.UI;

/// <summary>A gallery card: a collected figure in colour with its name and cubes, one still to find as a silhouette with the level that gives it.</summary>
public sealed class GalleryFigureEntry : ListViewComponentGalleryItem
{
    public bool collected = true;
    public Text? hint;

    public override void UpdateView()
    {
        base.UpdateView();
        if (Item is not LevelFigures.Figure figure) return;
        if (Power is not null) Power.Value = figure.Power.ToString(CultureInfo.InvariantCulture) + " cubes";
        if (collected) return;
        if (Sprite is not null) figure.Silhouette?.ApplyTo(Sprite);
        if (Name is not null) Name.Value = "???";
        if (hint is not null) hint.Value = "WIN LEVEL " + figure.Level.ToString(CultureInfo.InvariantCulture);
    }
}
