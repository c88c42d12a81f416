using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the shader reads through a comparing sampler: each read compares against the four
/// nearest texels and blends the answers, the soft edge of a shadow in one texture read where the shader's own four
/// reads and blend cost several. Raylib does not set this, so it goes to the system's GL library directly; where that
/// cannot be found, <see cref="TrySet"/> says so and the shader does the four reads itself.
/// </summary>
static unsafe class DepthCompare
{
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;

    static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>Sets <paramref name="texture"/> (a depth texture) to compare and blend; false where the GL library or its entry is missing.</summary>
    public static bool TrySet(uint texture)
    {
        delegate* unmanaged<int, int, int, void> parameter = null;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glTexParameteri", out var entry))
            {
                parameter = (delegate* unmanaged<int, int, int, void>)entry;
                break;
            }
        }
        if (parameter == null) return false;
        Raylib_cs.Rlgl.EnableTexture(texture);
        parameter(Texture2D, CompareMode, CompareRefToTexture);
        parameter(Texture2D, CompareFunc, LessOrEqual);
        parameter(Texture2D, MagFilter, Linear);
        parameter(Texture2D, MinFilter, Linear);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }
}
