using Engine;
using Qorvin.Data;

namespace Game.Tests;

/// <summary>
/// The shipped resources, copied once per test run, with the level layouts made up to a full campaign of 15 by
/// copies of the first one, so the flow tests do not depend on how many layouts the designers have finished.
/// </summary>
internal static class TestResources
{
    public const int Layouts = 15;
    private static readonly Lazy<string> Copy = new(Make);

    public static string Folder => Copy.Value;

    /// <summary>A further copy of <see cref="Folder"/> with one file replaced; the caller deletes it.</summary>
    public static string With(string file, string text)
    {
        var dir = Path.Combine(Path.GetTempPath(), "qorvin-res-" + Guid.NewGuid().ToString("N"));
        CopyTree(Folder, dir);
        File.WriteAllText(Path.Combine(dir, file), text);
        return dir;
    }

    private static string Make()
    {
        var dir = Path.Combine(Path.GetTempPath(), "qorvin-res-" + Guid.NewGuid().ToString("N"));
        CopyTree(ResourceLibrary.BesideProgram().Root, dir);
        var levels = Path.Combine(dir, LevelLayoutFile.Folder);
        var first = Directory.GetFiles(levels, "layout*.json").Order(StringComparer.Ordinal).First();
        for (int i = Directory.GetFiles(levels).Length; i < Layouts; i++)
            File.WriteAllText(Path.Combine(levels, $"layout{90 + i:00}.json"), File.ReadAllText(first));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, true); } catch (IOException) { } };
        return dir;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }
}
