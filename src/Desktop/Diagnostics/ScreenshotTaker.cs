using Desktop.Rendering;

namespace Desktop.Diagnostics;

/// <summary>
/// The --screenshot pictures: each planned for a frame of a run, saved as a PNG once that frame is drawn and before
/// it is shown. A picture that could not be written is one line on the console, and the run's exit code says so.
/// </summary>
public sealed class ScreenshotTaker : IFrameWatcher
{
    readonly List<(int Drawn, string File)> _planned = new();

    /// <summary>True once any picture could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Saves <paramref name="file"/> when the <paramref name="drawn"/>th frame of the run is drawn.</summary>
    public void Plan(int drawn, string file) => _planned.Add((drawn, file));

    void IFrameWatcher.FrameDrawn(int drawn)
    {
        for (int i = 0; i < _planned.Count; i++)
            if (_planned[i].Drawn == drawn) Save(_planned[i].File);
    }

    /// <summary>Saves the picture drawn so far now.</summary>
    public void Save(string file)
    {
        if (DesktopScreenCapture.SavePng(file)) Console.WriteLine($"screenshot: {file}");
        else
        {
            Console.Error.WriteLine($"screenshot: could not write {file}");
            Failed = true;
        }
    }
}
