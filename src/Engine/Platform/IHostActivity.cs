namespace Engine;

/// <summary>
/// The host activity: instance methods called by name with typed arguments. A method is found by its name, its
/// parameter types (taken from the arguments: <see cref="int"/>, <see cref="string"/>, <see cref="bool"/>) and
/// its result type; the host exposes only the methods of its protocol.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls <paramref name="method"/> with <paramref name="args"/> and returns its result, or null for a
    /// <c>void</c> method. Throws <see cref="HostCallException"/> naming the method when the host has no method of
    /// that name and those types, or when the method fails on the host's side.</summary>
    object? Call(string method, Type resultType, params object[] args);
}
