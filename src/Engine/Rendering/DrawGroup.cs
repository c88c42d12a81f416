namespace Engine.Rendering;

/// <summary>
/// Mesh renderers that belong to one figure (a soldier's limbs, helmet and rifle) and may be drawn as one mesh, each
/// part moving with its own object's transform: the window then makes one draw for the figure instead of one a part.
/// Parts that differ from the first in texture or lighting, or that are see-through, are drawn on their own as any
/// renderer; so are parts beyond <see cref="MaxParts"/>.
/// </summary>
public sealed class DrawGroup
{
    /// <summary>Parts one group can hold: each takes a transform and a colour in the shader's uniforms.</summary>
    public const int MaxParts = 24;

    readonly List<MeshRenderer> _parts = new();
    static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Adds <paramref name="renderer"/> as the next part; false (and not added) when the group is full or it has a group.</summary>
    public bool Add(MeshRenderer renderer)
    {
        if (_parts.Count >= MaxParts || renderer.Group != null) return false;
        renderer.Group = this;
        renderer.GroupSlot = _parts.Count;
        _parts.Add(renderer);
        return true;
    }
}
