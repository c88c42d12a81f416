namespace Engine;

/// <summary>
/// Resources by path, relative to the game's resource folder beside the build ("My/lang", "My/Textrues/8").
/// A path may leave out the file's extension. Absolute paths and paths that climb out of the folder are refused.
/// </summary>
public sealed class ResourceLibrary
{
    private static readonly string[] Extensions = { "", ".txt", ".json", ".png", ".jpg", ".wav", ".ogg", ".level", ".csv", ".ttf", ".otf", ".bytes" };
    private readonly Dictionary<string, string?> _resolved = new(StringComparer.Ordinal);

    public ResourceLibrary(string rootFolder) { Root = Path.GetFullPath(rootFolder); }

    /// <summary>The folder named "resources" beside the running program.</summary>
    public static ResourceLibrary BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    public string Root { get; }

    public bool Exists(string path) => Resolve(path) != null;

    /// <summary>The full file path of a resource, or an error naming the path when there is none.</summary>
    public string GetFilePath(string path) =>
        Resolve(path) ?? throw new FileNotFoundException($"resource \"{path}\" was not found in '{Root}'", path);

    public string LoadText(string path) => File.ReadAllText(GetFilePath(path));
    public byte[] LoadBytes(string path) => File.ReadAllBytes(GetFilePath(path));

    public bool TryLoadText(string path, out string text)
    {
        var file = Resolve(path);
        text = file != null ? File.ReadAllText(file) : "";
        return file != null;
    }

    /// <summary>Resource paths of the files directly in a resource folder, without extension, sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        Check(folder, allowEmpty: true);
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var list = new List<string>();
        foreach (var f in Directory.GetFiles(dir))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            list.Add(folder.Length == 0 ? name : folder.TrimEnd('/') + "/" + name);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private string? Resolve(string path)
    {
        Check(path, allowEmpty: false);
        if (_resolved.TryGetValue(path, out var known) && (known == null || File.Exists(known))) return known;
        string? found = null;
        var basePath = Path.Combine(Root, path);
        foreach (var ext in Extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) { found = candidate; break; }
        }
        // Keep the result inside the folder even through links.
        if (found != null && !Path.GetFullPath(found).StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) found = null;
        _resolved[path] = found;
        return found;
    }

    private static void Check(string path, bool allowEmpty)
    {
        if (path == null) throw new ArgumentNullException(nameof(path));
        if (path.Length == 0 && allowEmpty) return;
        string? why = null;
        if (path.Length == 0) why = "it is empty";
        else if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\') || (path.Length > 1 && path[1] == ':')) why = "absolute paths are not allowed";
        else if (path.Contains('\\')) why = "use '/' between folders";
        else if (path.Contains('\0')) why = "it contains a NUL character";
        else
        {
            foreach (var part in path.Split('/'))
                if (part == ".." || part == ".") { why = "'.' and '..' are not allowed"; break; }
        }
        if (why != null) throw new ArgumentException($"resource path \"{path}\" is refused: {why}", nameof(path));
    }
}
