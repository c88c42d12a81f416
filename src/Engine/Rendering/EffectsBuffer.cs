using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A fixed pool of short-lived effects (tracers, muzzle flashes, sparks). Adding never allocates: when the pool is
/// full the oldest effect is replaced. Effects age in game time, so they freeze with a paused game and crawl in
/// slow motion. The desktop draws <see cref="Items"/>.
/// </summary>
public sealed class EffectsBuffer
{
    private readonly Effect[] _items;
    private int _next;

    public EffectsBuffer(int capacity = 512) { _items = new Effect[capacity]; }

    public ReadOnlySpan<Effect> Items => _items;
    public int ActiveCount { get; private set; }

    public void AddLine(Vector3 from, Vector3 to, Color color, float width = 0.03f, float life = 0.08f) =>
        Add(new Effect { Kind = EffectKind.Line, A = from, B = to, Color = color, Size = width, Life = life });

    public void AddFlash(Vector3 at, Color color, float size = 0.4f, float life = 0.05f) =>
        Add(new Effect { Kind = EffectKind.Flash, A = at, Color = color, Size = size, Life = life });

    public void AddSpark(Vector3 at, Vector3 velocity, Color color, float size = 0.05f, float life = 0.4f, float gravity = 9.8f) =>
        Add(new Effect { Kind = EffectKind.Spark, A = at, Velocity = velocity, Color = color, Size = size, Life = life, Gravity = gravity });

    /// <summary>A puff of smoke or dust that drifts by <paramref name="velocity"/>, slows, grows to about twice its size and thins out.</summary>
    public void AddSmoke(Vector3 at, Vector3 velocity, Color color, float size = 0.4f, float life = 1f) =>
        Add(new Effect { Kind = EffectKind.Smoke, A = at, Velocity = velocity, Color = color, Size = size, Life = life });

    /// <summary>A small solid bit (a spent case, a chip of wood, a clod) thrown by <paramref name="velocity"/> and falling.</summary>
    public void AddDebris(Vector3 at, Vector3 velocity, Color color, float size = 0.03f, float life = 0.6f, float gravity = 9.8f) =>
        Add(new Effect { Kind = EffectKind.Debris, A = at, Velocity = velocity, Color = color, Size = size, Life = life, Gravity = gravity });

    public void Add(in Effect e)
    {
        // Prefer a dead slot near the cursor; otherwise overwrite the oldest (the cursor).
        for (int n = 0; n < _items.Length; n++)
        {
            int i = (_next + n) % _items.Length;
            if (!_items[i].Alive)
            {
                _items[i] = e;
                _next = (i + 1) % _items.Length;
                ActiveCount++;
                return;
            }
        }
        _items[_next] = e;
        _next = (_next + 1) % _items.Length;
    }

    /// <summary>Ages every effect by <paramref name="dt"/> game seconds. Called once a frame by the runtime.</summary>
    public void Update(float dt)
    {
        if (ActiveCount == 0) return;
        int alive = 0;
        for (int i = 0; i < _items.Length; i++)
        {
            ref var e = ref _items[i];
            if (!e.Alive) continue;
            e.Age += dt;
            if (e.Kind == EffectKind.Spark || e.Kind == EffectKind.Debris)
            {
                e.Velocity.Y -= e.Gravity * dt;
                e.A += e.Velocity * dt;
            }
            else if (e.Kind == EffectKind.Smoke)
            {
                // Drifts and slows, as smoke does in still air.
                e.A += e.Velocity * dt;
                e.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            }
            if (e.Alive) alive++;
        }
        ActiveCount = alive;
    }

    public void Clear()
    {
        Array.Clear(_items);
        ActiveCount = 0;
    }
}
