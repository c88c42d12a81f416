using Engine;
using Engine.UI;
using Qorvin.Controls;

namespace Qorvin.Scenes;

public static partial class SelkaGame
{
    /// <summary>The player's saved controls, applied as the level starts; the help panel lists the bindings.</summary>
    private static void BuildControls(Scene scene, Transform canvas)
    {
        var applier = scene.CreateObject("ControlsApplier").AddComponent<ControlsApplier>();
        if (canvas.FindDeep("Tutorial") is not { } tutorial) return;
        var help = tutorial.SceneObject.AddComponent<TutorialBindings>();
        help.Controls = applier;
        help.MoveLine = tutorial.FindDeep("Line1")?.SceneObject.GetComponent<TextLabel>();
        help.ActionLine = tutorial.FindDeep("Line2")?.SceneObject.GetComponent<TextLabel>();
    }
}
