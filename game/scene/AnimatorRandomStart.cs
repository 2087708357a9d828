using Platform.Animation;
using Platform.Core;

namespace SceneScripts;

// Starts this object's animation up to a second in, so copies of one animated object do not move in step.
public sealed class AnimatorRandomStart : Behaviour
{
    protected override void OnStart() => GetComponent<Animator>()?.Update(SceneRandom.Unit);
}
