namespace Engine;

/// <summary>A host call that could not be made: no host activity, no such method, or the host's method failed.
/// It ends the operation that made the call.</summary>
public sealed class HostCallException : Exception
{
    public HostCallException(string method, string message, Exception? inner = null) : base(message, inner) { Method = method; }

    /// <summary>The method that was called.</summary>
    public string Method { get; }

    /// <summary>"name(int, string) → bool", for messages.</summary>
    public static string Signature(string method, Type resultType, object[] args)
    {
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = TypeName(args[i]?.GetType());
        return $"{method}({string.Join(", ", parts)}) → {TypeName(resultType)}";
    }

    private static string TypeName(Type? t) =>
        t == null ? "null" : t == typeof(void) ? "void" : t == typeof(int) ? "int" : t == typeof(string) ? "string" : t == typeof(bool) ? "bool" : t.Name;
}
