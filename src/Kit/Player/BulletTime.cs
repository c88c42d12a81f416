using Engine;

namespace Kit;

/// <summary>
/// Eases the engine's time scale toward <see cref="BulletTimeSpeed"/> while the player's bullet-time input is held or
/// the game asks for slow motion (<see cref="ISlowMotionRequest"/>), and back toward 1 once neither does, when the player's <see cref="PlayerBody.AllowBulletTime"/> is on. Easing runs
/// on real time, so it does not slow itself down. The physics step interval follows the time scale
/// (<see cref="BaseStepInterval"/> × scale), so slowed bodies still move smoothly.
/// <para>The component touches the clock only from the moment the input is held until the scale is back at 1: a
/// pause (time scale 0) or another effect's time scale set while bullet time is idle are left alone, and a paused game
/// (scale 0) is never woken up by the easing.</para>
/// </summary>
public sealed class BulletTime : Behaviour
{
    /// <summary>Time scale reached while bullet time is held.</summary>
    public float BulletTimeSpeed { get; set; } = 0.35f;
    /// <summary>Share of the remaining gap closed per real second (exponential easing).</summary>
    public float EaseRate { get; set; } = 6f;
    /// <summary>Physics step interval at time scale 1.</summary>
    public float BaseStepInterval { get; set; } = EngineTime.DefaultFixedDeltaTime;
    public PlayerBody? Player { get; set; }
    /// <summary>The game's request for slow motion besides the player's input (see <see cref="ISlowMotionRequest"/>).</summary>
    public ISlowMotionRequest? SlowMotion { get; set; }

    private ISlowMotionRequest? _foundRequest;
    private bool _looked;

    /// <summary>Bullet time is held or the clock is still coming back to normal.</summary>
    public bool Active { get; private set; }

    protected override void OnStarted() => Player ??= GetComponent<PlayerBody>() ?? Runtime.FindObjectOfType<PlayerBody>();

    protected override void OnFrame()
    {
        var player = Player;
        bool held = player != null && player.AllowBulletTime && (player.InputSource is { bulletTimePress: true } || Requested());
        if (!held && !Active) return;
        var time = Time;
        if (time.TimeScale <= 0f) return; // paused: leave the pause alone
        Active = true;
        float target = held ? Math.Clamp(BulletTimeSpeed, 0.01f, 1f) : 1f;
        float k = 1f - MathF.Exp(-MathF.Max(0f, EaseRate) * time.UnscaledDeltaTime);
        float scale = time.TimeScale + (target - time.TimeScale) * k;
        if (!held && MathF.Abs(1f - scale) < 0.01f)
        {
            scale = 1f;
            Active = false;
        }
        time.TimeScale = scale;
        time.FixedDeltaTime = BaseStepInterval * scale;
    }

    /// <summary>The request set by hand, else the one found in the scene (looked up once, kept while it lives).</summary>
    private bool Requested()
    {
        if (SlowMotion != null) return SlowMotion.SlowMotionWanted;
        if (_foundRequest is Component c && !c.IsAlive) { _foundRequest = null; _looked = false; }
        if (!_looked)
        {
            _foundRequest = Runtime.FindObjectOfType<ISlowMotionRequest>();
            _looked = true;
        }
        return _foundRequest?.SlowMotionWanted ?? false;
    }
}
