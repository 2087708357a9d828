/*
 * On start, picks either the renderer on this object or the one assigned by the designer, then
 * writes each listed colour to its material in list order. Problems are logged as warnings and
 * never stop the other entries, except a missing renderer, which ends the work.
 */
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;
using Platform.Rendering;

namespace TARVOSGameKit;

/// <summary>Sets designer-chosen colour properties on a renderer's material once, before the first frame.</summary>
public class AssignColorAtStart : Behaviour
{
    public enum AssignColorType
    {
        ThisRenderer = 0,
        OtherRenderer = 1,
    }

    [Serializable]
    public class ColorChangeItem
    {
        public int MaterialIndexToChange;
        public string ColorToChange = Material.BaseTint;
        public Color Color = Color.White;
    }

    public bool changeColorAtStart = true;
    public AssignColorType assignColorType = AssignColorType.ThisRenderer;
    public MeshRenderer? otherRenderer;
    /// <summary>
    /// When two entries name the same property, the later one wins.
    /// </summary>
    public ColorChangeItem[] cholorChangeItems = Array.Empty<ColorChangeItem>();

    protected override void OnStart()
    {
        if (!changeColorAtStart) return;
        var renderer = assignColorType == AssignColorType.ThisRenderer ? GetComponent<MeshRenderer>() : otherRenderer;
        if (renderer is null)
        {
            // The warning names the missing source, since the cure differs: add a renderer to this
            // object, or assign otherRenderer.
            Log.Warning($"AssignColorAtStart on '{Name}' has no {(assignColorType == AssignColorType.ThisRenderer ? "renderer of its own" : "other renderer")}.");
            return;
        }
        foreach (var item in cholorChangeItems)
        {
            // A renderer here draws with one material: index 0 is the only one there is.
            if (item.MaterialIndexToChange != 0)
            {
                Log.Warning($"AssignColorAtStart on '{Name}': renderer '{renderer.Name}' has no material {item.MaterialIndexToChange}.");
                continue;
            }
            // A renderer without a material is passed over silently.
            renderer.Material?.SetColor(item.ColorToChange, item.Color);
        }
    }
}
