using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The persistent key-value store: each key holds one int, float or string. A read of a missing key (or of a
/// key holding another type) gives 0, 0.0 or "". Changes are kept in memory at once and written to the file at
/// the end of every frame in which something changed, and on quit. Writes are atomic: a temporary file is
/// written and flushed to disk, then renamed over the old one, so a kill at any moment leaves either the old
/// or the new values. A file that cannot be read is moved aside with a warning naming both paths, and the
/// store starts from empty values: nothing is ever silently overwritten.
/// </summary>
public sealed class KeyValueStore
{
    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public Entry(int i) { Kind = Kind.Int; Int = i; Float = 0; Str = null; }
        public Entry(float f) { Kind = Kind.Float; Int = 0; Float = f; Str = null; }
        public Entry(string s) { Kind = Kind.String; Int = 0; Float = 0; Str = s; }
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Str;
    }

    private const int FormatVersion = 1;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <summary>A store kept in memory only.</summary>
    public KeyValueStore() { }

    /// <summary>A store saved to <paramref name="filePath"/>; the file is read now.</summary>
    public KeyValueStore(string filePath, Log? log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    public string? FilePath { get; }
    /// <summary>True when there are changes not yet written to the file.</summary>
    public bool IsDirty { get; private set; }
    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key) => _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : 0;
    public float GetFloat(string key) => _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : 0f;
    public string GetString(string key) => _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Str! : "";

    public void SetInt(string key, int value) => Set(key, new Entry(value));
    public void SetFloat(string key, float value) => Set(key, new Entry(value));
    public void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    private void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old.Kind == e.Kind && old.Int == e.Int &&
            old.Float.Equals(e.Float) && old.Str == e.Str) return;
        _entries[key] = e;
        IsDirty = true;
    }

    /// <summary>Writes the values now if anything changed. Returns false (and logs) when the disk refused.</summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (FilePath == null) { IsDirty = false; return true; }
        try
        {
            WriteAtomically(FilePath, Serialize());
            IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values dirty: the next frame tries again, nothing is lost from memory.
            _log?.Error($"saving values to '{FilePath}' failed: {ex.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, e) in _entries)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.Str); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _entries.Clear();
            string aside = MoveAside(path);
            _log?.Warning($"saved values in '{path}' could not be read ({ex.Message}); the file was moved to '{aside}' and the game starts from empty values");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no \"values\" object");
        if (root.TryGetProperty("format", out var fmt) && fmt.GetInt32() > FormatVersion)
            throw new InvalidDataException($"format {fmt.GetInt32()} is newer than this game understands");
        foreach (var p in values.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"value of \"{p.Name}\" is not an object");
            if (v.TryGetProperty("int", out var i)) _entries[p.Name] = new Entry(i.GetInt32());
            else if (v.TryGetProperty("float", out var f)) _entries[p.Name] = new Entry(float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture));
            else if (v.TryGetProperty("string", out var s)) _entries[p.Name] = new Entry(s.GetString() ?? "");
            else throw new InvalidDataException($"value of \"{p.Name}\" has no int, float or string");
        }
    }

    private static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (k, e) in _entries)
            sb.Append(k).Append('=').Append(e.Kind switch { Kind.Int => e.Int.ToString(CultureInfo.InvariantCulture), Kind.Float => e.Float.ToString(CultureInfo.InvariantCulture), _ => e.Str }).Append('\n');
        return sb.ToString();
    }
}
