using Desktop.Diagnostics;
using Engine;
using Kit;
using Qorvin;

namespace Desktop.Acts;

/// <summary>
/// The fire fight a window benchmark measures: every soldier alerted and firing, the player kept alive (a fight
/// that pauses for the low-health offer would measure a pause), and one soldier felled every
/// <see cref="KillEvery"/> real seconds, up to <see cref="Kills"/>, each kill marked in the frame record so the
/// frames around it can be read.
/// </summary>
public sealed class BenchmarkFight : Behaviour
{
    public const float KillEvery = 5f;
    public const int Kills = 12;

    FrameTimes _record = null!;
    double _next;
    int _kills;

    public static void Install(Runtime runtime, FrameTimes record) =>
        runtime.Scenes.ActiveScene.Instantiate("BenchmarkFight", o => o.AddComponent<BenchmarkFight>()._record = record);

    protected override void OnStarted()
    {
        var player = Runtime.FindObjectOfType<PlayerBody>();
        if (player != null)
        {
            player.MaximumHitPoints = 1e6f;
            player.HitPoints = 1e6f;
        }
        if (GameManager.instance is { } manager) manager.canOpenAd = false;
        Skirmish.Stage(Runtime, fallen: 0);
        _next = Runtime.Time.RealTimeSinceStartupExact + KillEvery / 2;
    }

    protected override void OnFrame()
    {
        if (_kills >= Kills || Runtime.Time.RealTimeSinceStartupExact < _next) return;
        _next += KillEvery;
        if (!Skirmish.FellNearest(Runtime)) { _kills = Kills; return; }
        _kills++;
        _record.Mark(KillLabels[_kills - 1]);
    }

    static readonly string[] KillLabels = Enumerable.Range(1, Kills).Select(i => "kill " + i).ToArray();
}
