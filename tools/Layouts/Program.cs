using Layouts;
using Qorvin.Data;

// Writes the campaign's level layouts (src/Game/Resources/levels/layoutNN.json) from Campaign.cs, or checks that the
// shipped files are exactly what it writes:
//   dotnet run --project tools/Layouts -- src/Game/Resources/levels
//   dotnet run --project tools/Layouts -- --check src/Game/Resources/levels
bool check = args.Length == 2 && args[0] == "--check";
if (!(args.Length == 1 && !args[0].StartsWith('-')) && !check)
{
    Console.Error.WriteLine("usage: Layouts [--check] FOLDER   (writes the layout files into FOLDER, or checks them)");
    return 2;
}
string folder = args[^1];
List<(string File, string Text)> files;
try { files = LayoutFolder.Generate(); }
catch (Exception e) when (e is LayoutDraftException or LevelDataException)
{
    Console.Error.WriteLine("layouts: " + e.Message);
    return 1;
}

if (check)
{
    var problems = LayoutFolder.Differences(folder, files);
    foreach (var p in problems) Console.Error.WriteLine("layouts: " + p);
    if (problems.Count > 0)
    {
        Console.Error.WriteLine("layouts: the files in " + folder + " are not what tools/Layouts writes; change Campaign.cs and run it, not the files");
        return 1;
    }
    Console.WriteLine($"layouts: {files.Count} files in {folder} match the generator");
    return 0;
}

LayoutFolder.Write(folder, files);
foreach (var lv in Campaign.All())
    Console.WriteLine($"{lv.Index,2} {lv.Name,-20} enemies={lv.Enemies.Count} boxes={lv.Boxes.Count} sniper={lv.IsSniper}");
return 0;
