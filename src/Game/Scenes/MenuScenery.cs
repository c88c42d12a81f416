using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Data;
using Qorvin.Menus;

namespace Qorvin.Scenes;

/// <summary>
/// The place the menus are drawn over: one layout of the campaign, its soldiers left out, at dusk, with the camera
/// drifting round it. The view is only a backdrop, so any problem with the layout leaves the menus over their plain
/// colour instead (logged, nothing else lost).
/// </summary>
internal static class MenuScenery
{
    /// <summary>The village square: its roofs and square read best from above in a low evening light.</summary>
    public const int Shown = 3;

    /// <summary>Puts the view up for <paramref name="camera"/>, from the view made <paramref name="ahead"/> when it is of
    /// the layout shown; false, with a warning, when it cannot be built.</summary>
    public static bool Add(Scene scene, Camera camera, MenuViewAhead? ahead = null)
    {
        var runtime = scene.Runtime;
        LevelLayout layout;
        LayoutLook? meshes = null;
        try
        {
            var files = LevelLayoutFile.List(runtime.Resources, runtime.Log);
            if (files.Count == 0) return false;
            string file = files[Math.Min(Shown, files.Count - 1)];
            // Read, and its meshes made, while the start-up screens waited: the menu's first build only puts it up.
            if (ahead != null && ahead.File == file)
            {
                layout = ahead.Layout;
                meshes = ahead.Look;
            }
            else layout = LevelLayoutFile.Load(runtime.Resources, file);
        }
        catch (Exception ex) when (ex is LevelDataException or IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"the menu's view could not be built, so the menus stand on a plain colour: {ex.Message}");
            return false;
        }

        // A low, warm sun from the west and a cool fill: the evening that puts long shades in the square.
        Light.AddSun(scene, new Color(1f, 0.78f, 0.56f), new Vector3(-0.8f, -0.45f, 0.25f), intensity: 0.9f);
        LevelLayoutBuilder.ApplySky(scene, layout);
        var look = scene.RenderSettings;
        look.Ambient = new Color(0.36f, 0.38f, 0.48f);
        look.SkyTop = Color.Rgb(34, 52, 84);
        look.SkyHorizon = Color.Rgb(214, 146, 96);
        look.FogColor = Color.Rgb(150, 120, 110);
        // Soldiers are left out: a view with nobody in it cannot give away where a level's soldiers stand.
        var built = LevelLayoutBuilder.Build(scene, layout, "Menu view", composeEnemy: _ => { }, look: meshes);
        built.Root.Transform.Find("Enemies")?.SceneObject.SetActive(false);

        camera.Backdrop = true;
        var drift = camera.SceneObject.AddComponent<MenuCameraDrift>();
        var size = layout.Ground.Size;
        drift.Radius = MathF.Max(30f, MathF.Min(size.X, size.Y) * 0.34f);
        drift.Height = 14f;
        drift.Angle = 0.6f;
        drift.Place();
        return true;
    }
}
