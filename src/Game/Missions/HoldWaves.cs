using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Replay;
using Kit;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Qorvin.Missions;

/// <summary>
/// Runs a hold contract, from the moment the start panel is closed. The player holds the start position for the contract's seconds; wave k of N comes in at
/// k × seconds / N (the first at once), its soldiers at the layout's spawn points in turn, alerted and making for
/// the player. A player who walks further than <see cref="Radius"/> from the start (the ring of posts marks it) is
/// warned, and fails after <see cref="LeaveSeconds"/> outside; stepping back in clears the count. A warning and a
/// count-down play better than pinning the player in place: the walls of an invisible box read as a fault of the
/// game, a count-down as its rule, and it lets the player step out to take a shot and back. In a sniper contract
/// the player cannot walk, so no ring is set out. The clock run out with the player alive wins the contract.
/// </summary>
public sealed class HoldWaves : Behaviour, IStateHashed
{
    public const int MinSeconds = 20, MaxWaves = 12, MaxPerWave = 8;
    /// <summary>Metres (across the ground) from the start the player may move.</summary>
    public const float Radius = 8f;
    /// <summary>Seconds outside the ring before the post counts as left.</summary>
    public const float LeaveSeconds = 5f;
    /// <summary>A wave soldier's values: he stops to shoot well short of the player, and hurts less a shot than a
    /// layout's guard, since a wave comes all at once.</summary>
    public const float WaveShootingDistance = 18f, WaveDamage = 1.5f, WaveFireRate = 0.6f;

    public const string LeftPost = "contract.fail.post";

    private IReadOnlyList<Vector3> _spawns = Array.Empty<Vector3>();
    private Transform? _enemies;
    private Vector3 _post;
    private bool _started;
    private int _spawned;
    private Panels.LevelObjective? _startPanel;
    private PlayerBody? _player;

    /// <summary>Game seconds held so far.</summary>
    public float Held { get; private set; }
    /// <summary>Waves that have come in so far.</summary>
    public int Wave { get; private set; }
    /// <summary>Seconds left before the position counts as left; below 0 while the player is inside the ring.</summary>
    public float LeavingIn { get; private set; } = -1f;

    public void AddToHash(ref StateHash hash)
    {
        hash.Add(Held);
        hash.Add(Wave);
        hash.Add(LeavingIn);
    }

    private static Level? HoldLevel => GameManager.instance?.currentLevel is { contract: ContractKind.Hold } l ? l : null;

    public int Waves => HoldLevel?.waves ?? 0;
    public float SecondsLeft => MathF.Max(0f, (HoldLevel?.seconds ?? 0) - Held);

    protected override void OnFrame()
    {
        var level = HoldLevel;
        var manager = GameManager.instance;
        if (level == null || manager == null) return;
        if (!_started) Begin(level);
        if (manager.Outcome != GameState.Gameplay || manager.gameState != GameState.Gameplay || Briefing.IsUp(Runtime, ref _startPanel)) return;
        Held += Time.DeltaTime;
        while (Wave < level.waves && Held >= Wave * (float)level.seconds / level.waves) SendWave(level);
        if (Held >= level.seconds)
        {
            manager.CompleteContract();
            return;
        }
        WatchPost(manager);
    }

    private void Begin(Level level)
    {
        _started = true;
        var places = Runtime.FindObjectOfType<LayoutPlaces>();
        _post = places?.PlayerStart ?? CameraController.FindPlayer(Runtime)?.Transform.Position ?? Vector3.Zero;
        _enemies = places?.SceneObject.Transform.Find("Enemies") ?? places?.SceneObject.Transform;
        _spawns = places?.Spawns ?? Array.Empty<Vector3>();
        if (_spawns.Count == 0)
        {
            // The layout's own soldiers' posts stand in, so the waves still come from somewhere a soldier can walk.
            var posts = new List<Vector3>();
            var soldiers = new List<TerroristAI>();
            Runtime.FindObjectsOfType(soldiers);
            foreach (var s in soldiers) posts.Add(s.Transform.Position);
            if (posts.Count == 0) posts.Add(_post + new Vector3(0f, 0f, -30f));
            _spawns = posts;
            Log.Warning($"the hold contract \"{level.name}\" is played on a layout without spawn points; its waves come from the soldiers' posts");
        }
        if (!level.isSniperLevel) MarkPost();
    }

    private void SendWave(Level level)
    {
        Wave++;
        for (int i = 0; i < level.perWave; i++)
        {
            var spot = _spawns[_spawned % _spawns.Count];
            // Soldiers of one spawn point stand a step apart, not inside each other.
            int round = _spawned / _spawns.Count;
            spot += new Vector3((round % 3 - 1) * 1.2f, 0f, (round / 3 % 3) * 1.2f);
            _spawned++;
            var face = _post - spot;
            face.Y = 0f;
            var data = new LayoutEnemy
            {
                Name = $"Wave {Wave} soldier {i + 1}",
                Pose = new LayoutPose { Position = spot, Yaw = MathF.Atan2(-face.X, -face.Z) * MathUtil.Rad2Deg },
                AlertBehave = 1,
                canAlertOther = true,
                ShootingDistance = WaveShootingDistance,
                PlayerDamageApply = WaveDamage,
                FireRate = WaveFireRate,
            };
            Scene.Instantiate(data.Name, o =>
            {
                o.Transform.SetLocalPose(data.Pose.Position, data.Pose.Rotation);
                EnemySoldier.Compose(o, null, data);
            }, _enemies);
        }
    }

    private void WatchPost(GameManager manager)
    {
        if (!Alive(_player)) _player = CameraController.FindPlayer(Runtime);
        if (_player == null) return;
        var p = _player.Transform.Position;
        float dx = p.X - _post.X, dz = p.Z - _post.Z;
        if (dx * dx + dz * dz <= Radius * Radius)
        {
            LeavingIn = -1f;
            return;
        }
        LeavingIn = LeavingIn < 0f ? LeaveSeconds : LeavingIn - Time.DeltaTime;
        if (LeavingIn <= 0f)
        {
            LeavingIn = 0f;
            manager.FailContract(LeftPost);
        }
    }

    /// <summary>A ring of short yellow posts round the position, the edge the player may not stay past.</summary>
    private void MarkPost()
    {
        const int Posts = 20;
        var ring = Scene.CreateObject("Hold ring", _enemies?.Parent);
        for (int i = 0; i < Posts; i++)
        {
            float a = i * MathF.Tau / Posts;
            var post = Scene.CreateObject("Ring post " + i, ring.Transform);
            post.Transform.Position = _post + new Vector3(MathF.Sin(a) * Radius, 0.3f, MathF.Cos(a) * Radius);
            post.Transform.LocalScale = new Vector3(0.14f, 0.6f, 0.14f);
            var r = post.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
            r.Color = Color.Rgb(250, 206, 90);
        }
    }
}
