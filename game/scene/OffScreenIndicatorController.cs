/*
 * Clones the template under the canvas for a target and then drives every clone from its own
 * update, so an indicator that has deactivated its object is still asked each frame whether to
 * show again.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace SceneScripts;

// Keeps one edge-of-screen indicator per targeted object, each updated every frame in the order they were added.
public sealed class OffScreenIndicatorController : Behaviour
{
    public Canvas? canvas;
    public List<TargetIndicator> targetIndicators = new();
    public Camera? MainCamera;
    public Prefab? TargetIndicatorTemplate;

    protected override void OnCreate() => MainCamera = Camera.Main;

    protected override void OnUpdate()
    {
        for (int i = 0; i < targetIndicators.Count; i++) targetIndicators[i].UpdateTargetIndicator();
    }

    public void AddTargetIndicator(GameObject target)
    {
        if (TargetIndicatorTemplate is null || canvas is null) return;
        var indicator = TargetIndicatorTemplate.Instantiate(canvas.Transform).GetComponent<TargetIndicator>();
        if (indicator is null) return;
        // Places the indicator at once and hands it the camera held now; a later change to
        // MainCamera does not reach it.
        indicator.InitialiseTargetIndicator(target, MainCamera, canvas);
        targetIndicators.Add(indicator);
    }
}
