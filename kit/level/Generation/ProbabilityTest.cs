using Platform.Core;

namespace TARVOSGameKit;

// A designer's bench for a list of weights: each call draws once and logs the result.
public class ProbabilityTest : Behaviour
{
    public List<float> items = new();

    public int ChooseItemRandomWithProbability() => ProbabilityUtils.ChooseItemRandomWithProbability(items, true);
}
