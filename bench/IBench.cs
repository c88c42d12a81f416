namespace Bench;

/// <summary>A benchmark case. Every class implementing this is found by the runner; add a file, not a switch.</summary>
public interface IBench
{
    /// <summary>Short name used on the command line ("engine", "physics", ...).</summary>
    string Name { get; }
    string Description { get; }
    void Run(BenchReport report);
}
