using Platform.Core;

namespace TARVOSGameKit;

// Floats score labels over the character: each call copies the label template under the canvas and starts it.
public class CharacterScoreFeedback : CharacterAbility<CharacterBase>
{
    public Transform? canvas;
    public Prefab? scoreFeedbackTemplate;

    public void ScoreFeedback(int score) => Spawn()?.Init(score);

    private ScoreFeedback? Spawn()
    {
        if (scoreFeedbackTemplate is null) return null;
        var label = scoreFeedbackTemplate.Instantiate(canvas ?? Transform);
        return label.GetComponent<ScoreFeedback>();
    }
}
