using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorParameterTypeTests
{
    // Designer data stores these numbers: a renumbering would silently turn saved triggers into floats.
    [Theory]
    [InlineData(AnimatorParameterType.Trigger, 0)]
    [InlineData(AnimatorParameterType.Float, 1)]
    [InlineData(AnimatorParameterType.Int, 2)]
    [InlineData(AnimatorParameterType.Bool, 3)]
    public void Each_kind_keeps_its_stored_number(AnimatorParameterType kind, int stored)
    {
        Assert.Equal(stored, (int)kind);
        Assert.Equal(kind, (AnimatorParameterType)stored);
    }

}
