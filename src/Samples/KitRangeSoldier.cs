using System.Numerics;
using Engine;
using Engine.Animation;
using Kit;

namespace Samples;

/// <summary>A soldier of the kit range: holds a posture, walks a short beat if told to, and reacts to hits.</summary>
public sealed class KitRangeSoldier : Behaviour
{
    private static readonly string[] Hits = SoldierAnimations.HitReactions;
    private Vector3 _home;
    private float _walked;

    public AnimationController? Animation { get; set; }
    /// <summary>0 idle, 1 walk, 2 run, 3 shoot.</summary>
    public float Posture { get; set; }
    /// <summary>Distance walked back and forth along the soldier's right while its posture is 1 or 2.</summary>
    public float Beat { get; set; } = 4f;
    public float Health { get; set; } = 100f;
    public bool Alerted { get; set; }
    public int HitsTaken { get; private set; }

    /// <summary>Holds this state at <see cref="HoldTime"/> (normalised) instead of playing: for looking at poses.</summary>
    public string? HoldState { get; set; }
    public float HoldTime { get; set; }

    protected override void OnStarted()
    {
        _home = Transform.Position;
        if (HoldState == null || Animation == null) return;
        Animation.SetFloat(SoldierAnimations.StateParameter, Posture);
        Animation.Play(HoldState, 0, HoldTime);
        Animation.Advance(0f);
        Animation.Speed = 0f;
    }

    public void TakeHit(float amount)
    {
        HitsTaken++;
        Health -= amount;
        Animation?.SetTrigger(Hits[Runtime.Random.Range(0, 3)]);
        if (Health > 0f) return;
        Health = 100f;
        Log.Info($"range soldier '{Name}' down after {HitsTaken} hits");
    }

    protected override void OnFrame()
    {
        Animation?.SetFloat(SoldierAnimations.StateParameter, Posture);
        if (Posture is < 0.5f or > 2.5f || Beat <= 0f) return;
        float speed = Posture < 1.5f ? 1.5f : 3.5f;
        _walked += speed * Time.DeltaTime;
        float phase = _walked / Beat;
        float leg = phase - MathF.Floor(phase);
        bool back = ((int)MathF.Floor(phase) & 1) == 1;
        float along = (back ? 1f - leg : leg) * Beat;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position = _home + right * along;
    }
}
