/*
 * Builds the gallery popup in code and wires its parts to the window component. Build takes the
 * frame from PopupFrame, adds the progress pill to the header and a three-column list to the body,
 * then hands the list, templates and empty message to UI_Gallery. Card serves both item prefabs,
 * its flag choosing the collected or still-to-find look. It only lays out the widgets and stores
 * them on a GalleryFigureEntry, whose UpdateView later fills in the figure's details.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// The gallery: how many figures are found under the title and a grid of every figure of the collection, the ones
/// collected in colour with their names and cubes, the others as silhouettes naming the level that gives them.
/// </summary>
public static class GalleryWindowTemplate
{
    public const string ObjectName = "GalleryWindow";
    /// <summary>
    /// Card places its halo from the top edge and its name, power and hint from the bottom, so a
    /// smaller height pushes the two groups together.
    /// </summary>
    public const float CardHeight = 318f;

    public static UI_Gallery Build(Transform parent, UIButton_DoubleState tab)
    {
        var parts = PopupFrame.Build(parent, ObjectName, "GALLERY", UIStyle.Orange, Color.FromHex("#D9661E"));
        var window = parts.Root.AddComponent<UI_Gallery>();
        window.windowButton = tab.button;
        window.windowDoubleStateButton = tab;
        window.rt = parts.Panel;
        PopupFrame.WireClosing(window, parts);

        var pill = UIStyle.Panel(parts.Header.Transform, "Found", UIStyle.Glass, new(0.5f, 0f), new(0, 52), new(360, 76), 38, new(0.5f, 0.5f), 6f);
        var found = UIStyle.Label(pill.Transform, "Text", "0 / 0 FOUND", 40, UIStyle.Ink);
        // The label can be assigned after the component is added because GalleryProgress does
        // nothing while its text is null.
        parts.Root.AddComponent<GalleryProgress>().text = found;

        // Fully transparent, so it draws nothing visible, yet it is a raycast target across the
        // stretched body and carries the list component.
        var listImage = UIStyle.Image(parts.Body.Transform, "ListView", SpriteShape.Rect, Color.Clear, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
            raycast: true);
        listImage.RectTransform.Stretch();
        var list = listImage.GameObject.AddComponent<TARVOSGameKit.Widgets.ListViewGalleryItem>();
        (list.Columns, list.ItemHeight, list.Spacing, list.Padding) = (3, CardHeight, 22f, 14f);
        list.DefaultItem = new Prefab("GalleryFigure", go => Card(go, true));
        window.listView = list;

        var templates = parts.Root.AddComponent<GalleryItemTemplates>();
        templates.UseMultipleTemplates = true;
        templates.ListView = list;
        // Owned figures share the list's default prefab, so a change to that card shows in both
        // roles.
        templates.OwnedGalleryItemTemplate = list.DefaultItem;
        templates.UnownedGalleryItemTemplate = new Prefab("GalleryFigureToFind", go => Card(go, false));
        window.itemTemplates = templates;

        var empty = UIStyle.Label(parts.Body.Transform, "Empty", "Win a level to collect\nits biggest figure!", 50, UIStyle.InkSoft);
        window.emptyGroup = empty.GameObject;
        empty.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Exactly one of entry.Power and entry.hint is set, depending on the flag; UpdateView checks
    /// both for null, so keep those checks if either layout changes.
    /// </summary>
    private static void Card(GameObject go, bool collected)
    {
        go.AddComponent<RectTransform>();
        var entry = go.AddComponent<GalleryFigureEntry>();
        entry.collected = collected;
        var t = go.Transform;
        var lip = UIStyle.Image(t, "Lip", SpriteShape.RoundedRect, collected ? Color.FromHex("#E9B98F") : Color.FromHex("#C9D3EA"), new(0.5f, 0.5f),
            Vector2.Zero, Vector2.Zero);
        lip.RectTransform.Stretch();
        // Shifted 10 units down from the equally sized BG, the lip shows as a coloured rim along
        // the card's bottom.
        lip.RectTransform.AnchoredPosition = new(0, -10);
        lip.CornerRadius = 40;
        var bg = UIStyle.Image(t, "BG", SpriteShape.RoundedRect, collected ? Color.FromHex("#FFF6E8") : Color.FromHex("#E4E9F5"), new(0.5f, 0.5f),
            Vector2.Zero, Vector2.Zero);
        bg.RectTransform.Stretch();
        bg.CornerRadius = 40;

        var halo = UIStyle.Image(t, "Halo", SpriteShape.Circle, collected ? Color.FromHex("#FFE2B8") : Color.FromHex("#D5DCEC"), new(0.5f, 1f),
            new(0, -120), new(190, 190), new(0.5f, 0.5f));
        entry.Sprite = UIStyle.Image(halo.Transform, "Sprite", SpriteShape.Rect, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(200, 200),
            new(0.5f, 0.5f));
        var name = UIStyle.Label(t, "Name", "", 36, UIStyle.Ink);
        name.RectTransform.Place(new(0.5f, 0f), new(0, 100), new(290, 48), new(0.5f, 0.5f));
        entry.Name = name;
        if (collected)
        {
            // Centred 44 above the bottom and 60 high, the pill spans 14 to 74, just clearing the
            // name, which spans 76 to 124.
            var power = UIStyle.Image(t, "PowerGroup", SpriteShape.Capsule, UIStyle.Orange, new(0.5f, 0f), new(0, 44), new(210, 60), new(0.5f, 0.5f));
            entry.Power = UIStyle.Label(power.Transform, "Power", "", 32, Color.White);
            return;
        }
        UIStyle.Image(halo.Transform, "Lock", SpriteShape.Lock, UIStyle.InkSoft, new(1f, 0f), new(-10, 14), new(56, 56), new(0.5f, 0.5f));
        var hint = UIStyle.Label(t, "Hint", "", 28, UIStyle.InkSoft);
        hint.RectTransform.Place(new(0.5f, 0f), new(0, 46), new(290, 44), new(0.5f, 0.5f));
        entry.hint = hint;
    }
}
