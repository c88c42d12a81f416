/*
 * Gives the UI tests a running world: the constructor loads a scene built by the test, and the
 * helpers find objects, resize the window and play pointer gestures. Dispose ends the runtime, so
 * a test holds the world in a using.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A runtime with one scene holding one canvas, built by the test, at a chosen window size.</summary>
internal sealed class UiWorld : IDisposable
{
    public readonly Runtime Runtime;
    /// <summary>
    /// Filled by the scene callback during LoadNow, so it is set by the time the constructor
    /// returns.
    /// </summary>
    public Canvas Canvas = null!;
    public Scene Scene => Runtime.Scenes.ActiveScene;
    public UiSystem Ui => UiSystem.For(Runtime);

    public UiWorld(Action<Scene, Transform> build, int width = 1280, int height = 720)
    {
        Runtime = new Runtime();
        // The size is set before the scene loads, so the canvas is built for the requested window.
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Scenes.Register("UiTest", scene =>
        {
            Canvas = UiFactory.Canvas(scene);
            build(scene, Canvas.Transform);
        });
        Runtime.Scenes.LoadNow("UiTest");
        Runtime.Tick(1 / 60f);
    }

    public SceneObject Get(string path) => Scene.Find("Canvas/" + path) ?? throw new InvalidOperationException($"no {path}");

    public void Resize(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Ui.UpdateLayout();
    }

    public Vector2 CentreOf(string path)
    {
        // Positions may be stale after a change, so layout runs before the centre is read.
        Ui.UpdateLayout();
        return Ui.ScreenCenterOf(Get(path));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, float frame = 1 / 60f)
    {
        Ui.PointerDown(from);
        for (int i = 1; i <= steps; i++)
        {
            // The last step has a fraction of 1 and lands exactly on the end point.
            Ui.PointerMove(Vector2.Lerp(from, to, (float)i / steps));
            Runtime.Tick(frame);
        }
        Ui.PointerUp(to);
    }

    public void Dispose() => Runtime.Dispose();
}
