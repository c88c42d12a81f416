using Engine;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Puts the graphics choices in the runtime's services: --quality and --render-scale when given (and saved), else the saved ones.</summary>
static class DesktopQuality
{
    public static GraphicsQuality Register(Runtime runtime, string? option)
    {
        if (option != null) runtime.Store.SetString(GraphicsQuality.Key, option);
        var quality = new GraphicsQuality { IsHigh = option != null ? option == GraphicsQuality.High : GraphicsQuality.SavedHigh(runtime.Store) };
        runtime.Services.Set(quality);
        return quality;
    }

    /// <summary>
    /// The render scale: --render-scale when given (and saved); else a scripted run (--frames, --benchmark) draws at
    /// full size, so its pictures and figures do not depend on how busy the machine was; else the saved choice.
    /// </summary>
    public static RenderScale RegisterScale(Runtime runtime, string? option, bool scripted)
    {
        if (option != null) runtime.Store.SetString(RenderScale.Key, option);
        var scale = new RenderScale { Choice = option ?? (scripted ? "1" : RenderScale.Saved(runtime.Store)) };
        runtime.Services.Set(scale);
        return scale;
    }
}
