/*
 * Collects scene-building steps and runs them inside one registered scene, so a test describes
 * only the enemies and props it needs. The order is With, then Start, then Run or RunSeconds, then
 * Dispose. Start creates the manager and player first, runs the queued steps in the order they
 * were added, and fills Enemies once the scene is loaded. Stepping and disposal are passed on to
 * the one GameTestWorld that owns the runtime.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Kit;
using Qorvin;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

/// <summary>
/// A bare arena in a fresh game world: a level state, a player and enemies built part by part. It steps at the
/// physics rate (50 frames a second) so one frame is one physics step of the enemies' sight and fire.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    public const float Frame = 1f / 50f;
    public readonly GameTestWorld World = new();
    /// <summary>
    /// Manager and Player stay null until Start has loaded the scene.
    /// </summary>
    public GameManager Manager = null!;
    public PlayerBody Player = null!;
    public readonly List<TerroristAI> Enemies = new();
    private readonly List<Action<Scene>> _builders = new();

    public Runtime Runtime => World.Rt;

    /// <summary>
    /// The cast holds only while the world plays through a recording output; tests read its History
    /// to learn which clips were played.
    /// </summary>
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Runtime.Audio.Output;

    /// <summary>
    /// Only queues the step and returns the arena for chaining; it must come before Start, which is
    /// where the steps run.
    /// </summary>
    public EnemyArena With(Action<Scene> build) { _builders.Add(build); return this; }

    /// <summary>
    /// Builds the enemy by hand from the parts its AI refers to. The set callback runs last, so it
    /// can override anything assigned here. Waypoints run along X from the enemy's position: three
    /// at the default spacing lie at +0, +6 and +12.
    /// </summary>
    public static TerroristAI AddEnemy(Scene scene, string name, Vector3 at, Action<TerroristAI>? set = null, int waypoints = 0, float spacing = 6f)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = at;
        var ai = root.AddComponent<TerroristAI>();
        root.AddComponent<AudioSource>();
        ai.agent = root.AddComponent<NavAgent>();
        // The model is a child, so it can turn while the root keeps its own rotation; the muzzle
        // hangs below it and turns with it.
        var model = scene.CreateObject("Model", root.Transform);
        ai.model = model;
        ai.animator = model.AddComponent<AnimationController>();
        var muzzle = scene.CreateObject("Muzzle", model.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 1.4f, -0.6f);
        ai.muzzle = muzzle;
        // The samples are silent; only the clip names matter, since tests look for "voice" and
        // "shot" in the audio history.
        ai.AlertDialogues = new[] { new AudioClip("voice", new float[10]) };
        ai.FireSound = new AudioClip("shot", new float[10]);
        if (waypoints > 0)
        {
            var holder = scene.CreateObject(name + " route");
            for (int i = 0; i < waypoints; i++)
                scene.CreateObject("P" + i, holder.Transform).Transform.Position = at + new Vector3(spacing * i, 0, 0);
            ai.wayPoints = holder.Transform;
        }
        set?.Invoke(ai);
        return ai;
    }

    public EnemyArena Start()
    {
        Runtime.Scenes.Register("Arena", scene =>
        {
            Manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
            var p = scene.CreateObject("Player");
            p.Tag = "Player";
            // Twenty units from the origin, where most tests put their enemy; tests that need
            // another distance move the player after Start.
            p.Transform.Position = new Vector3(0, 0, 20);
            Player = p.AddComponent<PlayerBody>();
            var capsule = p.AddComponent<Engine.Physics.CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 2f;
            // Half the height of 2, so the capsule's foot sits at the object's position.
            capsule.Center = new Vector3(0, 1, 0);
            foreach (var b in _builders) b(scene);
        });
        Runtime.Scenes.LoadNow("Arena");
        // Must follow the load, since the enemies do not exist before it; one created later is not
        // added to the list.
        Runtime.FindObjectsOfType(Enemies);
        return this;
    }

    public void Run(int frames, float dt = Frame) => World.Run(frames, dt);

    public void RunSeconds(float seconds, float dt = Frame) => World.RunSeconds(seconds, dt);

    public void Dispose() => World.Dispose();
}
