namespace Platform.Animation;

/// <summary>
/// Names the parts of a figure with a head, a body, two arms and two legs, so the built-in clips can drive a
/// figure built by the layer above.
/// </summary>
public sealed class FigureRig
{
    public FigureRig(string head, string body, string leftArm, string rightArm, string leftLeg, string rightLeg)
    {
        Head = head;
        Body = body;
        LeftArm = leftArm;
        RightArm = rightArm;
        LeftLeg = leftLeg;
        RightLeg = rightLeg;
        Parts = new[] { head, body, leftArm, rightArm, leftLeg, rightLeg };
    }

    public string Head { get; }

    public string Body { get; }

    public string LeftArm { get; }

    public string RightArm { get; }

    public string LeftLeg { get; }

    public string RightLeg { get; }

    /// <summary>The order every built-in clip writes its parts in: head, body, arms left and right, legs left and right.</summary>
    public string[] Parts { get; }
}
