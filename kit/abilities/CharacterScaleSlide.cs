/*
 * Drives the look of the model from the current input on each update. UpdateAbility hands the
 * scale items one by one to ComputeItem, which turns the input into a value and writes it to the
 * target chosen by the item's type. An item is skipped silently when the input, the body, the
 * model or the wanted reference is absent.
 */
using System.Numerics;

namespace TARVOSGameKit;

// Reshapes the character's model from an input instead of moving it: the input's -1..1 is mapped onto each item's
// range and written to a scale axis, a blend-shape weight or an animator float. Stopping keeps the last shape.
public class CharacterScaleSlide : CharacterBaseAbility
{
    public enum ScaleType
    {
        Axis = 0,
        Blendshape = 1,
        AnimatorFloat = 2,
    }

    [Serializable]
    public sealed class ScaleItem
    {
        public ScaleType ScaleType = ScaleType.Axis;
        public AxisType AxisScale = AxisType.X;
        public int BlendshapeIndex;
        public string AnimatorFloatString = "Scale";
        public Vector2 MinMax = new(1f, 3f);
    }

    public List<ScaleItem> scaleItems = new();
    /// <summary>
    /// Overwritten by each computed item, so with several items it holds the last one's result.
    /// </summary>
    public float value;

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        for (int i = 0; i < scaleItems.Count; i++) ComputeItem(scaleItems[i]);
    }

    public void ComputeItem(ScaleItem thisItem)
    {
        var input = Input;
        if (input is null) return;
        // The clamp keeps a stronger input inside the range: with MinMax 1 to 3, input 0 gives 2
        // and input 1 or more gives 3.
        float t = Math.Clamp((input.Float + 1f) * 0.5f, 0f, 1f);
        value = thisItem.MinMax.X + t * (thisItem.MinMax.Y - thisItem.MinMax.X);

        var owner = Owner;
        if (owner is null || !owner.UseBody) return;
        var model = owner.Body?.Model;
        if (model is null) return;
        switch (thisItem.ScaleType)
        {
            case ScaleType.AnimatorFloat:
                model.AnimationController?.SetFloat(thisItem.AnimatorFloatString, value);
                break;
            case ScaleType.Blendshape:
                model.BlendshapeReference?.SetBlendShapeWeight(thisItem.BlendshapeIndex, value);
                break;
            default:
                var reference = model.ScaleReference;
                if (reference is null) return;
                // One component is changed in a copy and the whole scale is written back, so items
                // for different axes can share one transform.
                var scale = reference.LocalScale;
                switch (thisItem.AxisScale)
                {
                    case AxisType.X: scale.X = value; break;
                    case AxisType.Y: scale.Y = value; break;
                    default: scale.Z = value; break;
                }
                reference.LocalScale = scale;
                break;
        }
    }
}
