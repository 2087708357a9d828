using System.Globalization;
using Platform.Logging;

namespace TARVOSGameKit;

public static class ProbabilityUtils
{
    /// <summary>
    /// An index drawn with a chance of its weight over the total. Both bounds of an item's slice are strict, so a
    /// weight of 0 is never drawn; a draw landing exactly on a boundary, or an empty list, gives 0.
    /// </summary>
    public static int ChooseItemRandomWithProbability(IReadOnlyList<float> itemsProbability, bool debug)
    {
        float total = 0f;
        for (int i = 0; i < itemsProbability.Count; i++) total += itemsProbability[i];
        float r = KitRandom.Shared.Range(0f, total);
        int selected = 0;
        float s = 0f;
        for (int i = 0; i < itemsProbability.Count; i++)
        {
            float weight = itemsProbability[i];
            if (s < r && r < s + weight)
            {
                selected = i;
                break;
            }
            s += weight;
        }
        if (debug)
            Log.Info("Index selected is " + selected.ToString(CultureInfo.InvariantCulture) + " (Random result : " +
                     r.ToString(CultureInfo.InvariantCulture) + ")");
        return selected;
    }
}
