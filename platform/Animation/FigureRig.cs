namespace Platform.Animation;

/// <summary>
/// Names the parts of a figure with a head, a body, two arms and two legs, so the built-in clips can drive a
/// figure built by the layer above.
/// </summary>
public sealed class FigureRig
{
    /// <exception cref="ArgumentException">A name is empty, or two parts share a name.</exception>
    public FigureRig(string head, string body, string leftArm, string rightArm, string leftLeg, string rightLeg)
    {
        var parts = new[] { head, body, leftArm, rightArm, leftLeg, rightLeg };
        for (int i = 0; i < parts.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(parts[i])) throw new ArgumentException($"Figure part {i} has no name.");
            // Two parts of one name would be driven as one object by every clip.
            if (Array.IndexOf(parts, parts[i], 0, i) >= 0) throw new ArgumentException($"Two figure parts are named \"{parts[i]}\".");
        }
        Head = head;
        Body = body;
        LeftArm = leftArm;
        RightArm = rightArm;
        LeftLeg = leftLeg;
        RightLeg = rightLeg;
        Parts = Array.AsReadOnly(parts);
    }

    public string Head { get; }

    public string Body { get; }

    public string LeftArm { get; }

    public string RightArm { get; }

    public string LeftLeg { get; }

    public string RightLeg { get; }

    /// <summary>
    /// The order every built-in clip writes its parts in: head, body, arms left and right, legs left and right.
    /// Read-only, as every clip made from the rig shares it.
    /// </summary>
    public IReadOnlyList<string> Parts { get; }
}
