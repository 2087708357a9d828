/*
 * Checks that a rig refuses blank or repeated part names when it is built, and that the part list
 * it shares with its clips stays read-only.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class FigureRigTests
{
    [Theory]
    [InlineData("", "Trunk", "LeftFore", "RightFore", "LeftHind", "RightHind")]
    [InlineData("Top", "Trunk", " ", "RightFore", "LeftHind", "RightHind")]
    [InlineData("Top", "Trunk", "LeftFore", "RightFore", "LeftHind", "Top")]
    [InlineData("Top", "Trunk", "Fore", "Fore", "LeftHind", "RightHind")]
    public void A_rig_with_an_empty_or_repeated_part_name_is_refused(string head, string body, string leftArm, string rightArm, string leftLeg, string rightLeg)
    {
        Assert.Throws<ArgumentException>(() => new FigureRig(head, body, leftArm, rightArm, leftLeg, rightLeg));
    }

    [Fact]
    public void The_parts_every_clip_shares_cannot_be_renamed_through_the_rig_or_a_clip()
    {
        var rig = AnimatorFixture.Rig;
        var clip = ProceduralClips.IdleBob(rig);
        // The cast reaches a setter that the test expects to throw: a bare array or list would
        // accept this write and rename the part for the clips sharing it.
        Assert.Throws<NotSupportedException>(() => ((IList<string>)rig.Parts)[0] = "Renamed");
        Assert.Throws<NotSupportedException>(() => ((IList<string>)clip.Parts)[0] = "Renamed");
        Assert.Equal(["Top", "Trunk", "LeftFore", "RightFore", "LeftHind", "RightHind"], clip.Parts);
    }
}
