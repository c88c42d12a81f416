using Engine;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Puts the graphics choice in the runtime's services: --quality when given (and saved), else the saved one.</summary>
static class DesktopQuality
{
    public static GraphicsQuality Register(Runtime runtime, string? option)
    {
        if (option != null) runtime.Store.SetString(GraphicsQuality.Key, option);
        var quality = new GraphicsQuality { IsHigh = option != null ? option == GraphicsQuality.High : GraphicsQuality.SavedHigh(runtime.Store) };
        runtime.Services.Set(quality);
        return quality;
    }
}
