using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread, so the first kill, the first rag doll
/// or the first grenade of a session does not stop a frame to compile what it runs. Where the build was compiled
/// ahead of time already (a published release) this only looks the code up. Generic code is left alone (it is
/// compiled per use); anything that cannot be prepared is skipped.
/// </summary>
public static class CodeWarmup
{
    /// <summary>Prepares every method with a body of the non-generic types of <paramref name="assembly"/>; returns how many.</summary>
    public static int Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
        int prepared = 0;
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
            }
            foreach (var ctor in type.GetConstructors(All))
            {
                if (ctor.IsStatic || ctor.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(ctor.MethodHandle);
                    prepared++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
            }
        }
        return prepared;
    }

    /// <summary>
    /// The engine's own assembly and the libraries it is built on (the physics), for a warm-up list: a game adds its
    /// own assemblies and need not know which libraries the engine runs. The .NET platform's own are left out (they
    /// ship compiled ahead of time).
    /// </summary>
    public static IReadOnlyList<Assembly> EngineAssemblies()
    {
        var engine = typeof(CodeWarmup).Assembly;
        var list = new List<Assembly> { engine };
        foreach (var name in engine.GetReferencedAssemblies())
        {
            if (IsPlatform(name.Name)) continue;
            try { list.Add(Assembly.Load(name)); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
        return list;
    }

    static bool IsPlatform(string? name) =>
        name == null || name is "netstandard" or "mscorlib" || name.StartsWith("System", StringComparison.Ordinal)
        || name.StartsWith("Microsoft.", StringComparison.Ordinal);

    /// <summary>Starts preparing <paramref name="assemblies"/> on a background thread of low priority; <paramref name="done"/> gets the count and milliseconds.</summary>
    public static Thread StartInBackground(IReadOnlyList<Assembly> assemblies, Action<int, double>? done = null)
    {
        var thread = new Thread(() =>
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            int n = 0;
            foreach (var a in assemblies) n += Prepare(a);
            done?.Invoke(n, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return thread;
    }
}
