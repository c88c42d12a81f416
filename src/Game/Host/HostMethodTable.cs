using Engine;

namespace Qorvin.Host;

/// <summary>
/// A host activity made of a table of methods, each known by its name, parameter types and result type, as a phone
/// host's activity class would expose them. A call that matches no entry fails with an error that names it; the
/// desktop's host stand-in and the tests build their hosts from this.
/// </summary>
public sealed class HostMethodTable : IHostActivity
{
    private readonly record struct Entry(string Name, Type Result, Type[] Parameters, Func<object[], object?> Handler);

    private readonly List<Entry> _entries = new();

    /// <summary>Every call made, in order, as "name(arg, ...)".</summary>
    public List<string> Calls { get; } = new();

    public HostMethodTable On(string name, Type result, Type[] parameters, Func<object[], object?> handler)
    {
        _entries.Add(new Entry(name, result, parameters, handler));
        return this;
    }

    public HostMethodTable OnVoid(string name, Action handler) => On(name, typeof(void), Type.EmptyTypes, _ => { handler(); return null; });
    public HostMethodTable OnVoid(string name, Action<int> handler) => On(name, typeof(void), new[] { typeof(int) }, a => { handler((int)a[0]); return null; });
    public HostMethodTable OnVoid(string name, Action<string> handler) => On(name, typeof(void), new[] { typeof(string) }, a => { handler((string)a[0]); return null; });
    public HostMethodTable OnBool(string name, Func<bool> handler) => On(name, typeof(bool), Type.EmptyTypes, _ => handler());
    public HostMethodTable OnInt(string name, Func<int> handler) => On(name, typeof(int), Type.EmptyTypes, _ => handler());
    public HostMethodTable OnString(string name, Func<string> handler) => On(name, typeof(string), Type.EmptyTypes, _ => handler());

    public object? Call(string method, Type resultType, params object[] args)
    {
        Calls.Add(args.Length == 0 ? method + "()" : $"{method}({string.Join(", ", args)})");
        foreach (var e in _entries)
        {
            if (e.Name != method || e.Result != resultType || e.Parameters.Length != args.Length) continue;
            bool match = true;
            for (int i = 0; i < args.Length && match; i++) match = args[i] != null && args[i].GetType() == e.Parameters[i];
            if (!match) continue;
            try { return e.Handler(args); }
            catch (Exception ex) { throw new HostCallException(method, $"host method {HostCallException.Signature(method, resultType, args)} failed: {ex.Message}", ex); }
        }
        throw new HostCallException(method, $"the host has no method {HostCallException.Signature(method, resultType, args)}");
    }
}
