/*
 * Appends log entries to a list in arrival order, which the query methods then scan.
 */
namespace Engine;

/// <summary>Keeps every line, for tests to read.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> Entries => _entries;
    public void Write(in LogEntry entry) => _entries.Add(entry);
    public void Clear() => _entries.Clear();
    public bool Contains(string message) => _entries.Exists(e => e.Message == message);
    /// <summary>
    /// Case-sensitive substring match, where the other overload needs the whole message to be
    /// equal.
    /// </summary>
    public bool Contains(LogLevel level, string fragment) => _entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    /// <summary>
    /// Lazy: entries written before enumeration starts also count.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);
}
