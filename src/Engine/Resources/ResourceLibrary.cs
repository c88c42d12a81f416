namespace Engine;

/// <summary>
/// Resources by path, relative to the game's resource folder beside the build ("My/lang", "My/Textrues/8").
/// A path may leave out the file's extension. Absolute paths and paths that climb out of the folder are refused, and
/// so is a path that would leave it through a symbolic link (a link to a file or a folder outside it): the real
/// place of every file is checked, not only the path's spelling.
/// </summary>
public sealed class ResourceLibrary
{
    private static readonly string[] Extensions = { "", ".txt", ".json", ".png", ".jpg", ".wav", ".ogg", ".level", ".csv", ".ttf", ".otf", ".bytes" };
    private readonly Dictionary<string, string?> _resolved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UI.Picture?> _pictures = new(StringComparer.Ordinal);

    public ResourceLibrary(string rootFolder)
    {
        Root = Path.GetFullPath(rootFolder);
        _realRoot = RealPath(Root);
    }

    private readonly string _realRoot;

    /// <summary>The folder named "resources" beside the running program.</summary>
    public static ResourceLibrary BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    public string Root { get; }

    public bool Exists(string path) => Resolve(path) != null;

    /// <summary>The full file path of a resource, or an error naming the path when there is none.</summary>
    public string GetFilePath(string path) =>
        Resolve(path) ?? throw new FileNotFoundException($"resource \"{path}\" was not found in '{Root}'", path);

    /// <summary>A resource file larger than this is not read (the largest the game ships is a few hundred kilobytes).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The text of a resource; a pipe, a device or a folder in its place is an <see cref="IOException"/>
    /// naming it, never a read that hangs.</summary>
    public string LoadText(string path) => RegularFile.ReadAllText(GetFilePath(path), MaxFileBytes);
    public byte[] LoadBytes(string path) => RegularFile.ReadAllBytes(GetFilePath(path), MaxFileBytes);

    /// <summary>The picture at <paramref name="path"/> (a .png or .jpg file, its extension left out), one object per
    /// path however often it is asked for; null when there is no picture of that name, so a caller can fall back.</summary>
    public UI.Picture? LoadPicture(string path)
    {
        if (_pictures.TryGetValue(path, out var known)) return known;
        var file = Resolve(path);
        var picture = file != null && (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
            ? UI.Picture.FromFile(path, file)
            : null;
        _pictures[path] = picture;
        return picture;
    }

    /// <summary>The text of a resource, false when there is none; one that cannot be read throws as <see cref="LoadText"/>.</summary>
    public bool TryLoadText(string path, out string text)
    {
        var file = Resolve(path);
        text = file != null ? RegularFile.ReadAllText(file, MaxFileBytes) : "";
        return file != null;
    }

    /// <summary>Names (with their extensions) of the files directly in a resource folder, sorted; with
    /// <paramref name="folders"/>, the names of the folders in it too.</summary>
    public IReadOnlyList<string> FileNames(string folder, List<string>? folders = null)
    {
        Check(folder, allowEmpty: true);
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var list = new List<string>();
        foreach (var f in Directory.GetFiles(dir)) list.Add(Path.GetFileName(f));
        list.Sort(StringComparer.Ordinal);
        if (folders != null)
        {
            foreach (var d in Directory.GetDirectories(dir)) folders.Add(Path.GetFileName(d));
            folders.Sort(StringComparer.Ordinal);
        }
        return list;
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
        if (found != null && !IsInside(RealPath(found), _realRoot)) found = null;
        _resolved[path] = found;
        return found;
    }

    private static bool IsInside(string path, string folder) =>
        path.StartsWith(folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>Where a path really leads: every symbolic link along it (of a folder or of the file) followed to its
    /// final target. A path that cannot be followed (a loop of links) leads nowhere usable and gives "".</summary>
    private static string RealPath(string path)
    {
        const int MaxLinks = 40;
        var full = Path.GetFullPath(path);
        string real = Path.GetPathRoot(full) ?? "/";
        int links = 0;
        var parts = new Queue<string>(full[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        while (parts.Count > 0)
        {
            var next = Path.Combine(real, parts.Dequeue());
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++links > MaxLinks) return "";
                var resolved = Path.GetFullPath(target, real);
                // Start again from the link's target, with the rest of the path after it.
                var rest = parts.ToArray();
                parts.Clear();
                real = Path.GetPathRoot(resolved) ?? "/";
                foreach (var p in resolved[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)) parts.Enqueue(p);
                foreach (var p in rest) parts.Enqueue(p);
                continue;
            }
            real = next;
        }
        return real;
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
