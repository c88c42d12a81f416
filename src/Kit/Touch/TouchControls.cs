using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Kit;

/// <summary>Builds the on-screen joystick and drag pad with their usual looks; place them afterwards.</summary>
public static class TouchControls
{
    /// <summary>A joystick of <paramref name="diameter"/> layout units (base disc, ring and knob), centred in its parent.</summary>
    public static Joystick CreateJoystick(Scene scene, Transform parent, string name = "Joystick", float diameter = 220f)
    {
        var baseImage = UiFactory.Panel(scene, parent, name, new Color(0.1f, 0.12f, 0.15f, 0.35f), new Vector2(diameter, diameter));
        baseImage.Picture = KitPictures.Disc;
        var ring = UiFactory.Panel(scene, baseImage.Transform, "Ring", new Color(1f, 1f, 1f, 0.45f), new Vector2(diameter, diameter));
        ring.Picture = KitPictures.Ring;
        ring.AcceptsInput = false;
        var knob = UiFactory.Panel(scene, baseImage.Transform, "Knob", new Color(0.92f, 0.94f, 0.96f, 0.75f), new Vector2(diameter * 0.42f, diameter * 0.42f));
        knob.Picture = KitPictures.Disc;
        knob.AcceptsInput = false;
        var stick = baseImage.SceneObject.AddComponent<Joystick>();
        stick.Radius = diameter * 0.4f;
        stick.Knob = knob.SceneObject.GetComponent<LayoutRect>();
        stick.BaseImage = baseImage;
        stick.KnobImage = knob;
        return stick;
    }

    /// <summary>A drag pad: an almost clear area that catches drags (give it its place with <see cref="LayoutRect"/>).</summary>
    public static DragPad CreateDragPad(Scene scene, Transform parent, string name = "DragPad", Color? tint = null)
    {
        var area = UiFactory.Panel(scene, parent, name, tint ?? new Color(1f, 1f, 1f, 0.02f), new Vector2(600, 500));
        return area.SceneObject.AddComponent<DragPad>();
    }
}
