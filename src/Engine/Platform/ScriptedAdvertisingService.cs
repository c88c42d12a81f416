namespace Engine;

/// <summary>
/// An advertising service whose answers a test sets: whether it is supported, which placements are ready, and what
/// each show reports. A show with <see cref="ReportAtOnce"/> off waits until the test calls <see cref="Finish"/>, as
/// a real video plays for a while.
/// </summary>
public sealed class ScriptedAdvertisingService : IAdvertisingService
{
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private Action<AdShowResult>? _pending;

    /// <summary>The key of the default placement in <see cref="SetReady"/> and <see cref="Shows"/>.</summary>
    public const string DefaultPlacement = "(default)";

    public bool IsSupported { get; set; } = true;
    public bool IsInitialized { get; private set; }
    /// <summary>What every show reports.</summary>
    public AdShowResult NextResult { get; set; } = AdShowResult.Finished;
    /// <summary>A show reports its result inside <see cref="Show"/>; otherwise on <see cref="Finish"/>.</summary>
    public bool ReportAtOnce { get; set; } = true;

    /// <summary>Every initialisation, as "id, test" or "id, live".</summary>
    public List<string> Initializations { get; } = new();
    /// <summary>Every show, by placement.</summary>
    public List<string> Shows { get; } = new();

    /// <summary>Makes <paramref name="placement"/> (null: the default one) ready or not.</summary>
    public ScriptedAdvertisingService SetReady(string? placement, bool ready = true)
    {
        if (ready) _ready.Add(placement ?? DefaultPlacement);
        else _ready.Remove(placement ?? DefaultPlacement);
        return this;
    }

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        Initializations.Add(gameId + ", " + (testMode ? "test" : "live"));
    }

    public bool IsReady(string? placement = null) => _ready.Contains(placement ?? DefaultPlacement);

    public void Show(string? placement = null, Action<AdShowResult>? onResult = null)
    {
        Shows.Add(placement ?? DefaultPlacement);
        if (ReportAtOnce) onResult?.Invoke(NextResult);
        else _pending = onResult;
    }

    /// <summary>Ends the video being shown with <paramref name="result"/>.</summary>
    public void Finish(AdShowResult result)
    {
        var handler = _pending;
        _pending = null;
        handler?.Invoke(result);
    }
}
