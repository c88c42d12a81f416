namespace Qorvin.Data;

/// <summary>A data file of the game (a level layout, the catalogue) that cannot be used. The message lists every
/// problem, each naming the file, the entry and the field; the game shows it on screen instead of playing.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string fileName, IReadOnlyList<string> problems)
        : base(problems.Count == 1 ? problems[0] : $"{fileName}: {problems.Count} problems:\n  " + string.Join("\n  ", problems))
    {
        FileName = fileName;
        Problems = problems.ToArray();
    }

    public string FileName { get; }
    public IReadOnlyList<string> Problems { get; }
}
