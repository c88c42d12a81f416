using System.Reflection;

namespace Engine;

/// <summary>
/// Delivers a message from the host to a named scene object, as a host addresses the game: every component of
/// the first object of that name (the active scene first, then the kept objects) that has a public parameterless
/// method of the message's name marked <see cref="HostCallbackAttribute"/> gets it called. Only marked methods
/// answer, so the host reaches exactly the callbacks the game offers it and nothing else. Call it from the main thread between frames, so the receiver never
/// runs in the middle of another game operation.
/// </summary>
public static class HostMessages
{
    /// <summary>True when at least one component received the message. An unknown object or method is logged as a
    /// warning; an error thrown by the receiver is logged and ends only that receiver.</summary>
    public static bool Send(Runtime runtime, string? objectName, string? message)
    {
        // What a host sends is outside input: a missing name is a message that reaches no one, not an error here.
        if (string.IsNullOrEmpty(objectName) || string.IsNullOrEmpty(message))
        {
            runtime.Log.Warning($"host message {Quoted(message)} for {Quoted(objectName)}: a message needs an object and a method name");
            return false;
        }
        var target = runtime.Find(objectName);
        if (target == null)
        {
            runtime.Log.Warning($"host message \"{message}\" for \"{objectName}\": there is no such object");
            return false;
        }
        runtime.Recorder?.Note("host message " + objectName + "." + message);
        bool delivered = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var m = c.GetType().GetMethod(message, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (m == null || m.ReturnType != typeof(void) || !m.IsDefined(typeof(HostCallbackAttribute), inherit: false)) continue;
            delivered = true;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException ex) { runtime.Log.Error($"host message \"{message}\" to {c} failed: {ex.InnerException ?? ex}"); }
        }
        if (!delivered) runtime.Log.Warning($"host message \"{message}\" for \"{objectName}\": no component there takes it");
        return delivered;
    }

    private static string Quoted(string? name) => name == null ? "(none)" : $"\"{name}\"";
}
