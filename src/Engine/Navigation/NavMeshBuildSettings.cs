namespace Engine.Navigation;

/// <summary>What a walking agent can do, and how finely the level is sampled when the walkable area is baked.</summary>
public sealed class NavMeshBuildSettings
{
    float _radius = 0.4f, _height = 1.8f, _step = 0.4f, _slope = 45f, _cell = 0.25f;

    /// <summary>Agents keep this far from walls and edges. Finite, not negative.</summary>
    public float AgentRadius { get => _radius; set => _radius = Require.InRange(value, 0, 100, nameof(AgentRadius)); }

    /// <summary>Headroom an agent needs: lower gaps are not walkable. Finite, above 0.</summary>
    public float AgentHeight { get => _height; set => _height = Require.InRange(value, 1e-3f, 1000, nameof(AgentHeight)); }

    /// <summary>Highest step between neighbouring walkable spots.</summary>
    public float StepHeight { get => _step; set => _step = Require.InRange(value, 0, 100, nameof(StepHeight)); }

    /// <summary>Steepest walkable surface, degrees 0..89.</summary>
    public float MaxSlope { get => _slope; set => _slope = Require.InRange(value, 0, 89, nameof(MaxSlope)); }

    /// <summary>Side of one sampling cell in world units (0.05..5). A level too large for the cell budget gets larger cells.</summary>
    public float CellSize { get => _cell; set => _cell = Require.InRange(value, 0.05f, 5, nameof(CellSize)); }

    /// <summary>Layers whose colliders are baked.</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>Most cells a bake may use (4 million ≈ a 500 m square at 0.25 m).</summary>
    public int MaxCells { get; set; } = 4_000_000;

    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();
}
