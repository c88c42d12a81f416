namespace Engine;

/// <summary>The engine log: info, warning and error lines to every attached sink. The game's log lines are
/// part of its behaviour, so messages are passed through exactly as given.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(e); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
