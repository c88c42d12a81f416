namespace Engine.UI;

/// <summary>
/// A picture that images show: either pixels made in code (RGBA, 8 bits a channel, rows from
/// the top), an image file that the desktop decodes, or a small 3D model the desktop draws into textures, one for each
/// pose of its turn (<see cref="PictureModel"/>). Headless runs never decode files nor draw models.
/// </summary>
public sealed class Picture
{
    Picture(string name, int width, int height, byte[]? pixels, string? file, PictureModel? model = null)
    {
        Name = name; Width = width; Height = height; Pixels = pixels; File = file; Model = model;
    }

    public string Name { get; }
    /// <summary>Size in pixels; 0 for a file picture until the desktop has decoded it.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public byte[]? Pixels { get; }
    public string? File { get; }
    /// <summary>The model a picture is drawn from, or null.</summary>
    public PictureModel? Model { get; }

    /// <summary>Raised by <see cref="Touch"/> so the desktop uploads changed pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> in place.</summary>
    public void Touch() => Version++;

    public static Picture FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Picture '{name}' needs a positive size, not {width}x{height}.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Picture '{name}' of {width}x{height} needs {width * height * 4} bytes of RGBA, got {rgba.Length}.");
        return new Picture(name, width, height, rgba, null);
    }

    public static Picture FromFile(string name, string file)
    {
        if (string.IsNullOrEmpty(file)) throw new ArgumentException($"Picture '{name}' needs a file.");
        return new Picture(name, 0, 0, null, file);
    }

    /// <summary>A picture of <paramref name="model"/>, <paramref name="width"/> × <paramref name="height"/> pixels a pose.</summary>
    public static Picture FromModel(string name, int width, int height, PictureModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (width <= 0 || height <= 0 || width > 2048 || height > 2048)
            throw new ArgumentException($"Picture '{name}' of a model is 1 to 2048 pixels a side, not {width}x{height}.");
        return new Picture(name, width, height, null, null, model);
    }

    /// <summary>Lets the desktop record the decoded size of a file picture.</summary>
    public void SetDecodedSize(int width, int height)
    {
        Width = width; Height = height;
    }

    public override string ToString() => Name;
}
