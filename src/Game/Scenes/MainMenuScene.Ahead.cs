using Engine;
using Qorvin.Data;
using Qorvin.Store;

namespace Qorvin.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// The slow parts of the menu's first build, made ahead one a frame while the start-up screens wait
    /// (<see cref="Startup.MenuAhead"/>, <see cref="MakeAhead"/>) and kept for the build, which makes whatever is not
    /// there itself: the catalogue read, the view's layout read, its meshes made and joined as the build joins them (and
    /// asked onto the graphics card, <see cref="Engine.Rendering.RenderLists.UploadAhead"/>), and the store's item
    /// pictures (each gun is built to be pictured). Together they were most of the 50 ms the build took after the wait.
    /// A step that fails leaves its part to the build, which tells what is wrong as it always has.
    /// </summary>
    public static int AheadSteps => 3 + StoreItems.Length;

    /// <summary>Makes part <paramref name="step"/> (0 to <see cref="AheadSteps"/> − 1) of the menu ahead, in
    /// <paramref name="scene"/>.</summary>
    public static void MakeAhead(Scene scene, int step)
    {
        if (step == 0) ReadCatalogueAhead(scene);
        else if (step == 1) MakeViewAhead(scene);
        else if (step == 2) JoinViewAhead(scene);
        else if (step - 3 < StoreItems.Length) GunPictures.For(scene, step - 3, (int)PictureSize.X, (int)PictureSize.Y);
    }

    private static void ReadCatalogueAhead(Scene scene)
    {
        if (Component.Alive(GameData.Instance)) return;
        try { GameSingletons.Current.CatalogueAhead = CatalogueFile.Load(scene.Runtime.Resources); }
        catch (Exception e) when (e is LevelDataException or IOException) { }
    }

    /// <summary>The view's props joined as its build joins them, and its drawn meshes asked onto the graphics card.</summary>
    private static void JoinViewAhead(Scene scene)
    {
        if (GameSingletons.Current.MenuViewAhead?.Look is not { } look) return;
        look.JoinProps();
        // The land was cut on a task since the last frame (a land that failed is the build's to tell).
        ((IAsyncResult)look.Land).AsyncWaitHandle.WaitOne();
        foreach (var mesh in look.DrawnMeshes()) scene.Runtime.Rendering.UploadAhead(mesh);
    }

    private static void MakeViewAhead(Scene scene)
    {
        var runtime = scene.Runtime;
        try
        {
            // No log: what else lies in the folder is told once, by the menu's build.
            var files = LevelLayoutFile.List(runtime.Resources);
            if (files.Count == 0) return;
            string file = files[Math.Min(MenuScenery.Shown, files.Count - 1)];
            var layout = LevelLayoutFile.Load(runtime.Resources, file);
            GameSingletons.Current.MenuViewAhead = new MenuViewAhead(file, layout, LayoutLook.Make(layout, LayoutLook.GridFor(runtime)));
        }
        catch (Exception e) when (e is LevelDataException or IOException or UnauthorizedAccessException) { }
    }
}
