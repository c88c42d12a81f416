/*
 * Finds the concrete IBench classes of this assembly by reflection, so each needs a parameterless
 * constructor, and runs the chosen ones in turn with one shared BenchReport. An unknown name ends
 * the program with exit code 2 before any benchmark starts.
 */
namespace Bench;

/// <summary>
/// Headless benchmarks: <c>dotnet run -c Release --project bench</c> runs them all;
/// <c>-- NAME...</c> runs some; <c>-- --list</c> lists them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Contains("--list") || args.Contains("--help"))
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-12} {b.Description}");
            return 0;
        }
        // Filtering the sorted list keeps name order whatever the order of the arguments, and a
        // name given twice still runs once.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        var report = new BenchReport();
        foreach (var b in chosen)
        {
            report.Print($"== {b.Name}: {b.Description}");
            b.Run(report);
        }
        return 0;
    }
}
