namespace Engine;

/// <summary>Appends lines with a time stamp to a log file; each line is flushed, so a crash keeps what came before it.
/// The file stream itself holds no buffer, so a full disk can only cost the lines it refuses, never an error later.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    public void Write(in LogEntry entry) =>
        _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.Format(entry)}");

    public void Dispose()
    {
        // A full disk at exit leaves lines unwritten in the buffer; losing those must not turn quitting into a crash.
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
