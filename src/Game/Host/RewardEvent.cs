namespace Qorvin.Host;

/// <summary>The pending rewarded-video callbacks of the host bridge. Running it calls a copy of the list, so a
/// callback that makes a new request does not disturb the run in progress.</summary>
public sealed class RewardEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        var copy = _listeners.ToArray();
        for (int i = 0; i < copy.Length; i++) copy[i]();
    }
}
