namespace Engine;

/// <summary>Marks a public parameterless method that the host may call by sending its name as a message
/// (<see cref="HostMessages.Send"/>). Methods without the mark are not reachable from the host.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class HostCallbackAttribute : Attribute { }
