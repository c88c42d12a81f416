namespace Engine.Physics;

/// <summary>
/// The 32 named collision layers of the game and which pairs of them collide.
/// Layer 0 is "Default" and layer 2 is "Unseen by rays" (left out of
/// <see cref="DefaultRaycastLayers"/>); the game registers its own names such as "NPCs".
/// A scene object's <c>Layer</c> is an index 0..31; masks are bit sets of indices.
/// </summary>
/// <remarks>
/// Each runtime owns its table (<see cref="Runtime.Layers"/>), like the project settings it stands for, so two
/// runtimes in one process (parallel tests, a replay beside a game) never see each other's names.
/// </remarks>
public sealed class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: what a ray cast tests when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    readonly string?[] Names = new string?[Count];
    // Bit j of CollisionRows[i] set: layer i collides with layer j (kept symmetric).
    readonly int[] CollisionRows = new int[Count];

    /// <summary>The built-in names and a matrix in which every layer collides with every layer.</summary>
    public Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Unseen by rays";
        for (int i = 0; i < Count; i++) CollisionRows[i] = AllLayers;
    }

    /// <summary>Names layer <paramref name="index"/>. Renaming a layer to its own name is allowed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">index outside 0..31.</exception>
    /// <exception cref="ArgumentException">empty name, or the name already belongs to another layer.</exception>
    public void Register(int index, string name)
    {
        Require.Index(index, Count, nameof(index));
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer name must not be empty.", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != index)
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        Names[index] = name;
    }

    /// <summary>Gives <paramref name="name"/> the first unnamed layer from 8 up (or returns its layer if it has one).</summary>
    /// <exception cref="InvalidOperationException">all user layers are taken.</exception>
    public int Register(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 8; i < Count; i++)
        {
            if (Names[i] == null) { Register(i, name); return i; }
        }
        throw new InvalidOperationException($"No free layer left for \"{name}\".");
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] != null && string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or the empty string for an unnamed one.</summary>
    public string LayerToName(int index)
    {
        Require.Index(index, Count, nameof(index));
        return Names[index] ?? "";
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        int mask = 0;
        foreach (var n in names)
        {
            int i = n == null ? -1 : NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Turns collisions between two layers off (or back on).</summary>
    public void IgnoreCollision(int a, int b, bool ignore = true)
    {
        Require.Index(a, Count, nameof(a));
        Require.Index(b, Count, nameof(b));
        if (ignore)
        {
            CollisionRows[a] &= ~(1 << b);
            CollisionRows[b] &= ~(1 << a);
        }
        else
        {
            CollisionRows[a] |= 1 << b;
            CollisionRows[b] |= 1 << a;
        }
    }

    /// <summary>Whether bodies on the two layers collide (and triggers on one notice colliders on the other).</summary>
    public bool Collide(int a, int b) => (uint)a < Count && (uint)b < Count && (CollisionRows[a] & (1 << b)) != 0;

    /// <summary>The mask of layers that layer <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => (uint)layer < Count ? CollisionRows[layer] : 0;

    /// <summary>Whether layer index <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
