using Qorvin.Data;

namespace Layouts;

/// <summary>
/// The generated layout files against a folder: writes them, or finds every file that differs from what the
/// generator makes, is missing, or is a layout file the generator does not make (a hand edit or a stray copy).
/// </summary>
public static class LayoutFolder
{
    /// <summary>File name and text of every campaign layout, each read back by the game's loader first.</summary>
    public static List<(string File, string Text)> Generate()
    {
        var files = new List<(string, string)>();
        foreach (var lv in Campaign.All())
        {
            string file = LayoutWriter.FileName(lv.Index), text = LayoutWriter.Write(lv);
            LevelLayoutFile.Parse(file, text);   // throws with every problem the game would refuse
            files.Add((file, text));
        }
        return files;
    }

    public static void Write(string folder, List<(string File, string Text)> files)
    {
        Directory.CreateDirectory(folder);
        foreach (var (file, text) in files) AtomicWrite(Path.Combine(folder, file), text);
    }

    /// <summary>One line per file that is not exactly what the generator makes; empty when the folder matches.</summary>
    public static List<string> Differences(string folder, List<(string File, string Text)> files)
    {
        var problems = new List<string>();
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in files)
        {
            expected.Add(file);
            string path = Path.Combine(folder, file);
            if (!File.Exists(path)) { problems.Add($"{file}: missing"); continue; }
            string shipped = File.ReadAllText(path);
            if (shipped != text) problems.Add($"{file}: differs from the generator at line {FirstDifferentLine(shipped, text)}");
        }
        if (Directory.Exists(folder))
            foreach (var path in Directory.GetFiles(folder, "layout*.json"))
                if (!expected.Contains(Path.GetFileName(path))) problems.Add($"{Path.GetFileName(path)}: not made by the generator");
        problems.Sort(StringComparer.Ordinal);
        return problems;
    }

    static int FirstDifferentLine(string a, string b)
    {
        string[] x = a.Split('\n'), y = b.Split('\n');
        for (int i = 0; i < Math.Min(x.Length, y.Length); i++)
            if (x[i] != y[i]) return i + 1;
        return Math.Min(x.Length, y.Length) + 1;
    }

    static void AtomicWrite(string path, string text)
    {
        // A half-written layout would stop the game at start-up; write beside it, then swap it in.
        string temp = path + ".tmp";
        File.WriteAllText(temp, text, new System.Text.UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}
