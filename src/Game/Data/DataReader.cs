/*
 * Turns JSON text into checked values for loaders such as CatalogueFile. A caller makes one reader
 * per file, calls Parse for the root element, then hands elements to the typed getters, with an
 * entry path such as "missions[0].levels[2]" that serves the messages alone. The getters look
 * fields up through Has, test kind and range, and add to one shared problem list instead of
 * throwing, so reading goes on past a bad value. What they return can be relied on once
 * ThrowIfProblems has come back without throwing.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Qorvin.Data;

/// <summary>
/// Reads one of the game's data files (level layouts, the catalogue) and collects every problem it finds, each
/// naming the file, the entry and the field, so a designer can fix a whole file in one pass. Readers return a
/// harmless stand-in value after recording a problem; the caller throws <see cref="LevelDataException"/> at the end
/// when anything was recorded.
/// </summary>
public sealed class DataReader
{
    /// <summary>
    /// Comments and trailing commas are accepted in the data files. Nesting deeper than 32 raises a
    /// JsonException, which Parse reports in the same way as a syntax error.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    private readonly List<string> _problems = new();

    public DataReader(string fileName) { FileName = fileName; }

    public string FileName { get; }
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Parses the text; a syntax error is thrown at once with its line and column.</summary>
    public JsonElement Parse(string text)
    {
        try
        {
            // The document is disposed on return, so the root is cloned; without the clone, later
            // reads of the element would throw.
            using var doc = JsonDocument.Parse(text, ParseOptions);
            return doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1, column = (ex.BytePositionInLine ?? 0) + 1;
            throw new LevelDataException(FileName, new[]
            {
                $"{FileName}: line {line}, column {column}: not valid JSON ({FirstSentence(ex.Message)})",
            });
        }
    }

    /// <summary>
    /// An empty field name means the problem concerns the entry as a whole, and the field part is
    /// left out. A missing name in the first mission reads: catalogue.json: missions[0]: field
    /// "name" is missing.
    /// </summary>
    public void Problem(string entry, string field, string what) =>
        _problems.Add(field.Length == 0 ? $"{FileName}: {entry}: {what}" : $"{FileName}: {entry}: field \"{field}\" {what}");

    /// <summary>Throws when any problem was recorded.</summary>
    public void ThrowIfProblems()
    {
        // Can also be called midway, as CatalogueFile.Parse does when the root is not an object
        // and nothing further could be read.
        if (_problems.Count > 0) throw new LevelDataException(FileName, _problems);
    }

    /// <summary>Records every property of <paramref name="obj"/> that is not one of <paramref name="known"/>
    /// (a misspelt field would otherwise be silently ignored and leave the default in play).</summary>
    public void RejectUnknown(JsonElement obj, string entry, params string[] known)
    {
        // Enumerating anything but an object throws, so callers test with IsObject first. Names
        // are compared case-sensitively: "Reward" is reported where "reward" is known.
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) >= 0) continue;
            Problem(entry, p.Name, $"is not a known field (known: {string.Join(", ", known)})");
        }
    }

    public bool IsObject(JsonElement e, string entry, string field)
    {
        if (e.ValueKind == JsonValueKind.Object) return true;
        Problem(entry, field, $"must be an object {{ ... }}, not {Describe(e)}");
        return false;
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on a non-object. A field written as
    /// null counts as present, so the getters report it as the wrong kind instead of using their
    /// fallback.
    /// </summary>
    public bool Has(JsonElement obj, string field, out JsonElement value) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out value) ? true : Unset(out value);

    private static bool Unset(out JsonElement value) { value = default; return false; }

    /// <summary>
    /// The default element returned for a missing field has the kind Undefined, so passing it on to
    /// IsObject records a second problem, "not nothing".
    /// </summary>
    public JsonElement Required(JsonElement obj, string entry, string field)
    {
        if (Has(obj, field, out var v)) return v;
        Problem(entry, field, "is missing");
        return default;
    }

    /// <summary>
    /// A null fallback makes the field required. The fallback covers a missing field without a
    /// problem, but a blank text is still reported unless allowEmpty is set: with fallback "",
    /// leaving "name" out is fine and "name": "  " is not. The text is returned untrimmed.
    /// </summary>
    public string String(JsonElement obj, string entry, string field, string? fallback = null, bool allowEmpty = false)
    {
        if (!Has(obj, field, out var v))
        {
            if (fallback != null) return fallback;
            Problem(entry, field, "is missing");
            return "";
        }
        if (v.ValueKind != JsonValueKind.String) { Problem(entry, field, $"must be a text in quotes, not {Describe(v)}"); return fallback ?? ""; }
        var s = v.GetString() ?? "";
        if (!allowEmpty && s.Trim().Length == 0) { Problem(entry, field, "must not be empty"); return fallback ?? ""; }
        return s;
    }

    public bool Bool(JsonElement obj, string entry, string field, bool fallback)
    {
        if (!Has(obj, field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        Problem(entry, field, $"must be true or false, not {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// Null means the field is absent; a value of the wrong kind records a problem and gives false.
    /// </summary>
    public bool? OptionalBool(JsonElement obj, string entry, string field) =>
        Has(obj, field, out _) ? Bool(obj, entry, field, false) : null;

    public int Int(JsonElement obj, string entry, string field, int? fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(obj, field, out var v))
        {
            if (fallback.HasValue) return fallback.Value;
            Problem(entry, field, "is missing");
            return Math.Max(min, 0);
        }
        // TryGetInt32 also refuses 2.5 and 3000000000, which therefore get the whole-number
        // message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
        {
            Problem(entry, field, $"must be a whole number, not {Describe(v)}");
            return fallback ?? Math.Max(min, 0);
        }
        if (n < min || n > max)
        {
            Problem(entry, field, max == int.MaxValue ? $"must be at least {min}, not {n}" : $"must be from {min} to {max}, not {n}");
            return fallback ?? Math.Max(min, 0);
        }
        return n;
    }

    public float Float(JsonElement obj, string entry, string field, float? fallback, float min = float.MinValue, bool exclusiveMin = false)
    {
        if (!Has(obj, field, out var v))
        {
            if (fallback.HasValue) return fallback.Value;
            Problem(entry, field, "is missing");
            return 0f;
        }
        return Number(v, entry, field, fallback ?? 0f, min, exclusiveMin);
    }

    public float? OptionalFloat(JsonElement obj, string entry, string field, float min = float.MinValue, bool exclusiveMin = false) =>
        Has(obj, field, out var v) ? Number(v, entry, field, 0f, min, exclusiveMin) : null;

    private float Number(JsonElement v, string entry, string field, float fallback, float min, bool exclusiveMin)
    {
        // The kind comes first because TryGetDouble throws on a non-number. Size is judged as a
        // double, before narrowing to float; beyond 10 million either way is refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e7)
        {
            Problem(entry, field, $"must be a number, not {Describe(v)}");
            return fallback;
        }
        float f = (float)d;
        // With min 0, a value of 0 passes normally but is refused when exclusiveMin is set.
        if (exclusiveMin ? f <= min : f < min)
        {
            Problem(entry, field, $"must be {(exclusiveMin ? "above" : "at least")} {min.ToString(CultureInfo.InvariantCulture)}, not {f.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }
        return f;
    }

    /// <summary>A list of exactly <paramref name="count"/> numbers: [x, y, z] or [x, z].</summary>
    public Vector3 Vector(JsonElement v, string entry, string field, int count, float minEach = float.MinValue, bool exclusiveMin = false)
    {
        string shape = count == 3 ? "[x, y, z]" : "[x, z]";
        // The length is settled before the loop fills a buffer of three, so count must be 2 or 3.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            Problem(entry, field, $"must be a list of {count} numbers {shape}, not {Describe(v)}");
            return Vector3.Zero;
        }
        Span<float> xs = stackalloc float[3];
        int i = 0;
        bool ok = true;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e7)
            {
                Problem(entry, field, $"must be a list of {count} numbers {shape}; item {i + 1} is {Describe(item)}");
                return Vector3.Zero;
            }
            xs[i] = (float)d;
            // Too small a number is noted but does not stop the loop, so a later item of the wrong
            // kind is reported instead and one list yields at most one problem.
            if (exclusiveMin ? xs[i] <= minEach : xs[i] < minEach) ok = false;
            i++;
        }
        if (!ok)
        {
            Problem(entry, field, $"must have every number {(exclusiveMin ? "above" : "at least")} {minEach.ToString(CultureInfo.InvariantCulture)}");
            return count == 3 ? Vector3.One : new Vector3(1, 0, 1);
        }
        // The second of two numbers goes to Z, with height 0: [4, 7] becomes (4, 0, 7).
        return count == 3 ? new Vector3(xs[0], xs[1], xs[2]) : new Vector3(xs[0], 0f, xs[1]);
    }

    public Vector3 RequiredVector(JsonElement obj, string entry, string field, int count, float minEach = float.MinValue, bool exclusiveMin = false)
    {
        if (!Has(obj, field, out var v)) { Problem(entry, field, "is missing"); return Vector3.Zero; }
        return Vector(v, entry, field, count, minEach, exclusiveMin);
    }

    public Color Colour(JsonElement obj, string entry, string field, Color fallback)
    {
        if (!Has(obj, field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString() ?? "";
            if (IsHexColour(s)) return Color.Hex(s);
        }
        Problem(entry, field, $"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", not {Describe(v)}");
        return fallback;
    }

    /// <summary>One of <paramref name="names"/> (exactly as written) or, when <paramref name="allowNumbers"/>, its index.</summary>
    public int Choice(JsonElement obj, string entry, string field, string[] names, int fallback, bool allowNumbers = true)
    {
        // The result is an index that callers cast to an enum, so names must stand in the enum's
        // order; "clock" in the catalogue's contract names gives 3.
        if (!Has(obj, field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            int i = Array.IndexOf(names, v.GetString());
            if (i >= 0) return i;
        }
        else if (allowNumbers && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0 && n < names.Length) return n;
        Problem(entry, field, $"must be one of {string.Join(", ", names.Select(n => "\"" + n + "\""))}, not {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// Built as an array, not with yield, so problems are recorded at the call even if nobody
    /// enumerates the result. Items are not checked here; callers test each one.
    /// </summary>
    public IEnumerable<JsonElement> List(JsonElement obj, string entry, string field, bool required)
    {
        if (!Has(obj, field, out var v))
        {
            if (required) Problem(entry, field, "is missing");
            return Array.Empty<JsonElement>();
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(entry, field, $"must be a list [ ... ], not {Describe(v)}");
            return Array.Empty<JsonElement>();
        }
        return v.EnumerateArray().ToArray();
    }

    private static bool IsHexColour(string s)
    {
        // The length test runs first, which keeps s[0] from being read on an empty text.
        if (s.Length != 7 && s.Length != 9 || s[0] != '#') return false;
        for (int i = 1; i < s.Length; i++) if (!Uri.IsHexDigit(s[i])) return false;
        return true;
    }

    /// <summary>A short description of a value for messages: the value itself when it is short.</summary>
    public static string Describe(JsonElement v)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Undefined: return "nothing";
            case JsonValueKind.Object: return "an object";
            case JsonValueKind.Array: return $"a list of {v.GetArrayLength()}";
            case JsonValueKind.Null: return "null";
            default:
                var raw = v.GetRawText();
                // Longer values are cut to 37 characters plus three dots, 40 in all.
                return raw.Length <= 40 ? raw : raw[..37] + "...";
        }
    }

    private static string FirstSentence(string message)
    {
        // The parser's message goes on to repeat the position, which Parse already prints; the
        // final dot goes because the text is set in brackets.
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
