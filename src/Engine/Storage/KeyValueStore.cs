using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The persistent key-value store: each key holds one int, float or string. A read of a missing key (or of a
/// key holding another type) gives 0, 0.0 or "". Changes are kept in memory at once and written to the file at
/// the end of every frame in which something changed, and on quit. Writes are atomic: a temporary file is
/// written and flushed to disk, then renamed over the old one, so a kill at any moment leaves either the old
/// or the new values. A file that cannot be read at all is moved aside with a warning naming both paths, and the
/// store starts from empty values; a file that reads but holds a bad value keeps every good one, drops each bad
/// one with a warning naming its key, and leaves a copy of the untouched original beside it. Nothing is ever
/// silently overwritten: until that original is safely aside, no save replaces it.
/// <para>A save the disk refuses (a read-only folder, a full disk, the file's place taken by a folder) keeps every
/// value in memory, sets <see cref="SaveProblem"/>, logs one error, and is tried again every
/// <see cref="RetryInterval"/> until it works, which is logged once too.</para>
/// </summary>
public sealed partial class KeyValueStore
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
    /// <summary>The file as it was read, when it held bad values and its copy could not be put aside yet.</summary>
    private byte[]? _originalToKeep;
    private long _nextTryAt;
    /// <summary>Set when the file exists but could not be read: saving over it could lose the player's progress.</summary>
    private string? _unreadable;
    /// <summary>The file as it was read, for the copy aside when the game's rules mend a value of it.</summary>
    private byte[]? _asRead;
    private bool _keptAside;

    /// <summary>A saved-values file above this is no file of the game's (a full one is a few kilobytes).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;
    /// <summary>How deep the file's JSON may nest: deeper than any value of the store, so a value nested deeper
    /// still is one bad value, not a file that cannot be read.</summary>
    private const int MaxDepth = 100_000;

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

    /// <summary>Why the last save failed, in words for the player; null while saving works.</summary>
    public string? SaveProblem { get; private set; }
    /// <summary>Rises each time <see cref="SaveProblem"/> changes, so a screen can tell a new problem from an old one.</summary>
    public int SaveProblemVersion { get; private set; }
    /// <summary>How long a refused save waits before it is tried again (not at every frame: each try costs a disk
    /// round trip and an exception).</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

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

    /// <summary>Writes the values now if anything changed. Returns false when the disk refused; a refused save is
    /// tried again at the next call after <see cref="RetryInterval"/>, or at once when <paramref name="force"/> (quit).</summary>
    public bool Flush(bool force = false)
    {
        if (!IsDirty) return true;
        if (FilePath == null) { IsDirty = false; return true; }
        if (_unreadable != null) return false;
        if (SaveProblem != null && !force && Environment.TickCount64 < _nextTryAt) return false;
        try
        {
            KeepOriginalAside();
            WriteAtomically(FilePath, Serialize());
            IsDirty = false;
            if (SaveProblem != null)
            {
                SetProblem(null);
                _log?.Info($"saving values to '{FilePath}' works again");
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values dirty: nothing is lost from memory, and a later try may find the disk willing.
            _nextTryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
            string why = Describe(ex);
            if (why != SaveProblem)
            {
                SetProblem(why);
                _log?.Error($"saving values to '{FilePath}' failed: {why}; the game goes on and tries again");
            }
            return false;
        }
    }

    private void SetProblem(string? why)
    {
        SaveProblem = why;
        SaveProblemVersion++;
    }

    /// <summary>Why a save failed, as the player can act on it.</summary>
    private string Describe(Exception ex)
    {
        const int NoSpace = 28, ReadOnlyFileSystem = 30; // ENOSPC, EROFS
        if (Directory.Exists(FilePath)) return $"'{FilePath}' is a folder, not a file";
        string own = $"{FilePath}.tmp-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        if (Directory.Exists(own)) return $"'{own}', where the values are written before they replace the file, is a folder in the way";
        if (RegularFile.IsSpecial(FilePath!)) return $"'{FilePath}' is {RegularFile.WhyNot(FilePath!)![3..]}";
        if (ex is UnauthorizedAccessException) return $"the folder '{Path.GetDirectoryName(FilePath)}' may not be written";
        int errno = ex.HResult & 0xFFFF;
        if (errno == NoSpace || ex.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return "the disk is full";
        if (errno == ReadOnlyFileSystem || ex.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return "the disk is read-only";
        return ex.Message;
    }

    /// <summary>A file whose bad values were dropped is copied aside before anything replaces it.</summary>
    private void KeepOriginalAside()
    {
        if (_originalToKeep == null) return;
        string aside = AsidePath(FilePath!);
        File.WriteAllBytes(aside, _originalToKeep);
        _originalToKeep = null;
        _keptAside = true;
        _log?.Warning($"the saved values as they were read are kept in '{aside}'");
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

    private void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string tmp = TemporaryPath(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Where the values are written before they replace the file: "NAME.tmp". A folder or a pipe in that place (left
    /// by a tool or a person: the game makes neither) would block every save, a pipe for ever: it is left as it is
    /// and stepped around with a name of this process's own, said once. A leftover file of ours there is simply
    /// written over.
    /// </summary>
    private string TemporaryPath(string path)
    {
        string tmp = path + ".tmp";
        string? why = Directory.Exists(tmp) ? "a folder" : RegularFile.IsPipe(tmp) ? "a named pipe" : null;
        if (why == null) return tmp;
        string own = $"{path}.tmp-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        if (!_steppedAround)
        {
            _steppedAround = true;
            _log?.Warning($"'{tmp}' is {why}, in the way of saving; it is left as it is and the values are written through '{own}' instead");
        }
        return own;
    }

    private bool _steppedAround;

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        if (RegularFile.WhyNot(path) is { } notRegular)
        {
            // A pipe or a device in the file's place would hang the game at its first read: it is no save, and it
            // goes aside like a damaged file, so the player's folder says what happened.
            string aside;
            try
            {
                aside = AsidePath(path);
                File.Move(path, aside);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                _unreadable = $"'{path}' {notRegular[3..]}, and could not be moved aside";
                SetProblem(_unreadable);
                _log?.Error($"saved values in '{path}' could not be read ({notRegular}) nor moved aside ({moveEx.Message}); the game starts from empty values and will not save over it");
                return;
            }
            _log?.Warning($"saved values in '{path}' could not be read ({notRegular}); it was moved to '{aside}' and the game starts from empty values");
            return;
        }
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave it where it is and never save over it.
            _log?.Error($"saved values in '{path}' could not be read ({ex.Message}); the game starts from empty values and will not save over them");
            _unreadable = $"'{path}' could not be read, and the game will not save over it";
            SetProblem(_unreadable);
            return;
        }
        var bad = new List<string>();
        try
        {
            Parse(bytes, bad);
            _asRead = bytes;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            _entries.Clear();
            bad.Clear();
            _originalToKeep = bytes;
            string aside = "";
            try
            {
                aside = AsidePath(path);
                File.Move(path, aside);
                _originalToKeep = null;
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                aside = $"memory until it can be copied aside ({moveEx.Message})";
            }
            _log?.Warning($"saved values in '{path}' could not be read ({ex.Message}); the file was moved to '{aside}' and the game starts from empty values");
            return;
        }
        if (bad.Count == 0) return;
        foreach (var why in bad) _log?.Warning($"saved values in '{path}': {why}; that value is dropped and every other one kept");
        _originalToKeep = bytes;
        try { KeepOriginalAside(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"the saved values as they were read could not be copied aside yet ({ex.Message}); nothing is saved over them until they are");
        }
    }

    /// <summary>Reads the file's values. A file that is not the store's (not JSON, no "values" object, a newer format)
    /// throws; a single bad value is left out and described in <paramref name="bad"/>.</summary>
    private void Parse(byte[] bytes, List<string> bad)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(bom)) text = text[3..]; // an editor's byte-order mark is not damage
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, MaxDepth = MaxDepth });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no \"values\" object");
        if (root.TryGetProperty("format", out var fmt) && (fmt.ValueKind != JsonValueKind.Number || !fmt.TryGetInt32(out int format) || format > FormatVersion))
            throw new InvalidDataException($"format {fmt.GetRawText()} is not one this game understands");
        foreach (var p in values.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object) { bad.Add($"\"{p.Name}\" is not an object"); continue; }
            if (v.TryGetProperty("int", out var i))
            {
                if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int n)) _entries[p.Name] = new Entry(n);
                else bad.Add($"\"{p.Name}\" holds {Raw(i)}, not a whole number from {int.MinValue} to {int.MaxValue}");
            }
            else if (v.TryGetProperty("float", out var f))
            {
                if (TryReadFloat(f, out float x)) _entries[p.Name] = new Entry(x);
                else bad.Add($"\"{p.Name}\" holds {Raw(f)}, not a number");
            }
            else if (v.TryGetProperty("string", out var s))
            {
                if (s.ValueKind == JsonValueKind.String) _entries[p.Name] = new Entry(s.GetString()!);
                else bad.Add($"\"{p.Name}\" holds {Raw(s)}, not a text");
            }
            else bad.Add($"\"{p.Name}\" has no int, float or string");
        }
    }

    /// <summary>A bad value as the warning shows it: its first characters, and how deep it nests when it does.</summary>
    private static string Raw(JsonElement e)
    {
        string raw = e.GetRawText();
        if (raw.Length <= 60) return raw;
        int depth = 0, deepest = 0;
        foreach (char c in raw)
        {
            if (c is '[' or '{') deepest = Math.Max(deepest, ++depth);
            else if (c is ']' or '}') depth--;
        }
        return raw[..40] + "…" + (deepest > 1 ? $" (nested {deepest} deep)" : "");
    }

    /// <summary>Floats are written as text so that every value (NaN too) survives; a plain number is read as well.</summary>
    private static bool TryReadFloat(JsonElement f, out float value)
    {
        value = 0f;
        if (f.ValueKind == JsonValueKind.Number) return f.TryGetSingle(out value) && float.IsFinite(value);
        return f.ValueKind == JsonValueKind.String &&
               float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static string AsidePath(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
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
