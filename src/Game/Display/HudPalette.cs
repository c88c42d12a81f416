using Engine.Rendering;
using Qorvin.Perception;
using Qorvin.Player;

namespace Qorvin.Display;

/// <summary>
/// The colours the HUD signals with: the hit markers, the hurt arrows, the suspicion bars, the off-screen arrows and
/// the health bar. <see cref="Standard"/> is the game's own; <see cref="ColourBlind"/> keeps apart what a red-green
/// colour-blind player cannot, in blue, yellow and orange of different brightness, and adds shape to what colour
/// alone said: a head hit's marker is larger than a body hit's, an alerted soldier's bar is taller, and the health bar
/// turns orange when health runs low.
/// </summary>
public sealed class HudPalette
{
    public Color BodyHit { get; init; }
    public Color HeadHit { get; init; }
    public Color Kill { get; init; }
    public Color Hurt { get; init; }
    public Color Wondering { get; init; }
    public Color Searching { get; init; }
    public Color Knows { get; init; }
    public Color Health { get; init; }
    /// <summary>The health bar at <see cref="LowHealth"/> or less (the same as <see cref="Health"/> in the game's own set).</summary>
    public Color HealthLow { get; init; }
    /// <summary>The off-screen arrows: toward a soldier fighting the player, and one about to spot the player.</summary>
    public Color Fighting { get; init; }
    public Color AboutToSpot { get; init; }
    /// <summary>A head hit's marker size, layout units (a body hit's is 40, a kill's 56).</summary>
    public float HeadHitSize { get; init; } = 40f;
    /// <summary>How much taller an alerted soldier's bar is than a wondering or searching one.</summary>
    public float KnowsBarHeight { get; init; } = 1f;

    /// <summary>Health at or under which <see cref="HealthLow"/> shows.</summary>
    public const float LowHealth = 0.3f;

    /// <summary>The health bar's own red (before the sets, which are made from it in this order).</summary>
    public static readonly Color HealthBar = Color.Rgb(200, 60, 50);

    public static readonly HudPalette Standard = new()
    {
        BodyHit = CombatFeedback.BodyHitColor,
        HeadHit = CombatFeedback.HeadHitColor,
        Kill = CombatFeedback.KillColor,
        Hurt = CombatFeedback.KillColor,
        Wondering = SuspicionMarks.Wondering,
        Searching = SuspicionMarks.Searching,
        Knows = SuspicionMarks.Knows,
        Health = HealthBar,
        HealthLow = HealthBar,
        Fighting = new(0.95f, 0.2f, 0.15f, 0.95f),
        AboutToSpot = new(1f, 0.8f, 0.2f, 0.95f),
    };

    public static readonly HudPalette ColourBlind = new()
    {
        BodyHit = CombatFeedback.BodyHitColor,
        HeadHit = Color.Rgb(86, 180, 233),
        Kill = Color.Rgb(240, 150, 0),
        Hurt = Color.Rgb(255, 170, 20),
        Wondering = Color.Rgb(86, 180, 233),
        Searching = Color.Rgb(240, 228, 66),
        Knows = Color.Rgb(230, 120, 0),
        Health = Color.Rgb(40, 130, 215),
        HealthLow = Color.Rgb(240, 150, 0),
        Fighting = Color.Rgb(255, 150, 0).WithAlpha(0.95f),
        AboutToSpot = Color.Rgb(86, 180, 233).WithAlpha(0.95f),
        HeadHitSize = 48f,
        KnowsBarHeight = 1.6f,
    };

}
