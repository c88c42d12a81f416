namespace Engine;

/// <summary>
/// Whether the host shows a page of its own over the game (privacy, more games, the exit question). While one is up,
/// Back (Esc, Start) is the host's, which closes that page; the game's own Back leaves it alone. Registered as a
/// service by a host that has such pages; a run without one has none.
/// </summary>
public sealed class HostPages
{
    public bool PageUp { get; set; }
}
