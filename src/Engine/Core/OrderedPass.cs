namespace Engine;

/// <summary>
/// The components one pass of the frame calls, kept sorted by their type's order and, among equal orders, by when
/// they joined. A component joins between passes: it waits in a short list and is put in its place at the start of
/// the next pass, so a pass walks a list that nothing shifts under it, and sorting happens once per join, never
/// per frame.
/// </summary>
internal sealed class OrderedPass
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _joining = new();

    public int Count => _items.Count;
    public Component this[int index] => _items[index];

    /// <summary>Index of the first component whose order is 0 or more (the end of the input stage).</summary>
    public int InputStageEnd { get; private set; }

    public void Join(Component c) => _joining.Add(c);

    /// <summary>Puts the components that joined since the last pass in their places.</summary>
    public void Settle()
    {
        if (_joining.Count == 0) return;
        for (int i = 0; i < _joining.Count; i++)
        {
            var c = _joining[i];
            if (c.IsDestroyed) continue;
            int at = After(c.Traits.Order);
            _items.Insert(at, c);
            if (c.Traits.Order < 0) InputStageEnd++;
        }
        _joining.Clear();
    }

    /// <summary>Drops removed components, keeping the order of the rest.</summary>
    public void Compact()
    {
        _items.RemoveAll(static c => c.IsDestroyed);
        _joining.RemoveAll(static c => c.IsDestroyed);
        InputStageEnd = After(-1);
    }

    /// <summary>The index after the last component of order <paramref name="order"/> or lower: where a newcomer of
    /// that order goes, behind those that joined before it.</summary>
    private int After(int order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].Traits.Order <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
