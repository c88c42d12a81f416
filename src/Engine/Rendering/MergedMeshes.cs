namespace Engine.Rendering;

/// <summary>
/// Renderers that stand for many: a set of still meshes joined into a few large ones at build time (<see cref="Merged"/>),
/// drawn in place of their <see cref="Sources"/>, which stay in the scene hidden, with their objects and colliders.
/// <see cref="UseMerged"/> off shows the sources again and hides the joined meshes (for measuring what joining saves).
/// </summary>
public sealed class MergedMeshes : Component
{
    readonly List<MeshRenderer> _sources = new();
    readonly List<MeshRenderer> _merged = new();
    bool _useMerged = true;

    public IReadOnlyList<MeshRenderer> Sources => _sources;
    public IReadOnlyList<MeshRenderer> Merged => _merged;

    /// <summary>Takes <paramref name="sources"/> as drawn by <paramref name="merged"/>, and hides or shows each side as <see cref="UseMerged"/> says.</summary>
    public void Add(IEnumerable<MeshRenderer> sources, MeshRenderer merged)
    {
        foreach (var s in sources)
        {
            _sources.Add(s);
            s.Visible = !_useMerged;
        }
        _merged.Add(merged);
        merged.Visible = _useMerged;
    }

    public bool UseMerged
    {
        get => _useMerged;
        set
        {
            _useMerged = value;
            foreach (var s in _sources) s.Visible = !value;
            foreach (var m in _merged) m.Visible = value;
        }
    }
}
