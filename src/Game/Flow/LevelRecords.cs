namespace Qorvin.Flow;

/// <summary>Which of a level's records (fastest time, best accuracy, longest kill) a run set.</summary>
public readonly record struct LevelRecords(bool Time, bool Accuracy, bool Shot)
{
    public bool Any => Time || Accuracy || Shot;
}
