/*
 * Forwards named calls to a host activity along with the expected return type, then checks through
 * one shared generic helper that the answer really has that type.
 */
namespace Engine;

/// <summary>Typed calls on a host activity; a result of the wrong type is an error naming the method.</summary>
public static class HostActivityCalls
{
    /// <summary>
    /// Whatever the host returns here is dropped unchecked.
    /// </summary>
    public static void CallVoid(this IHostActivity host, string method, params object[] args) => host.Call(method, typeof(void), args);

    public static bool CallBool(this IHostActivity host, string method, params object[] args) => Result<bool>(host, method, args);
    public static int CallInt(this IHostActivity host, string method, params object[] args) => Result<int>(host, method, args);
    public static string CallString(this IHostActivity host, string method, params object[] args) => Result<string>(host, method, args);

    private static T Result<T>(IHostActivity host, string method, object[] args)
    {
        var value = host.Call(method, typeof(T), args);
        // The match fails on null, so a null string throws too, and it converts no numbers: a
        // boxed long 5 fails CallInt.
        if (value is T t) return t;
        throw new HostCallException(method,
            $"host method {HostCallException.Signature(method, typeof(T), args)} answered {(value == null ? "nothing" : value.GetType().Name)}");
    }
}
