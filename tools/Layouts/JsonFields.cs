/*
 * Builds JSON objects as ordered key and value pairs and turns them into one-line text. Callers
 * chain Add, then hand the finished value to Inline, which passes one StringBuilder down through
 * the recursive Write. Write picks the form from the runtime type and sends keys and strings
 * through WriteString for escaping. Add checks no types, so an unsupported value fails only once
 * it is written.
 */
using System.Text;

namespace Layouts;

/// <summary>
/// An object of a layout file with its fields in the order they are written. Values are strings, booleans,
/// <see cref="LayoutNumber"/>s, nested <see cref="JsonFields"/> and lists of these.
/// </summary>
public sealed class JsonFields
{
    readonly List<(string Key, object Value)> _fields = new();

    /// <summary>
    /// A live view of the list, so fields added later show up in it.
    /// </summary>
    public IReadOnlyList<(string Key, object Value)> Fields => _fields;

    public JsonFields Add(string key, object value)
    {
        _fields.Add((key, value));
        return this;
    }

    /// <summary>One line, with ", " between items and ": " after keys.</summary>
    public static string Inline(object value)
    {
        var sb = new StringBuilder();
        Write(sb, value);
        return sb.ToString();
    }

    static void Write(StringBuilder sb, object value)
    {
        switch (value)
        {
            // Has to come before the IEnumerable case, as a string is itself a sequence of
            // characters.
            case string s: WriteString(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case LayoutNumber n: sb.Append(n.ToString()); break;
            // Goes through LayoutNumber without a point, so 12 is written "12".
            case int i: sb.Append(((LayoutNumber)i).ToString()); break;
            case JsonFields o:
                sb.Append('{');
                for (int i = 0; i < o._fields.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    WriteString(sb, o._fields[i].Key);
                    sb.Append(": ");
                    Write(sb, o._fields[i].Value);
                }
                sb.Append('}');
                break;
            case System.Collections.IEnumerable list:
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    Write(sb, item!);
                }
                sb.Append(']');
                break;
            // A plain double ends up here too: boxing it as object does not apply LayoutNumber's
            // implicit conversion.
            default: throw new InvalidOperationException($"a layout file cannot hold a {value.GetType().Name}");
        }
    }

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
