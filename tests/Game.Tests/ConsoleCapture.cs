namespace Game.Tests;

/// <summary>
/// The game's tests run side by side: each runtime has its own game singletons and each thread its own current
/// runtime. Tests that take over the process's console to read what a run printed run by themselves, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCapture
{
    public const string Name = "console capture";
}
