// Stand-ins for work that has not reached main yet; removed as soon as the real types land.
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Navigation
{
    public struct NavMeshHit { public Vector3 position; public bool hit; }
    public static class NavMesh
    {
        public static bool SamplePosition(Scene scene, Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
        { hit = new NavMeshHit { position = new Vector3(source.X, 0, source.Z), hit = true }; return true; }
    }
    public sealed class NavAgent : Behaviour
    {
        public float Speed { get; set; } = 3.5f;
        public float Acceleration { get; set; } = 8f;
        public bool IsStopped { get; set; }
        public Vector3 Velocity { get; set; }
        public Vector3 DesiredVelocity => IsStopped ? Vector3.Zero : (Destination - Transform.Position) is var d && d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) * Speed : Vector3.Zero;
        public Vector3 Destination { get; private set; }
        bool _has;
        public float RemainingDistance => _has ? Vector3.Distance(Flat(Transform.Position), Flat(Destination)) : 0f;
        static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
        public bool SetDestination(Vector3 p) { Destination = new Vector3(p.X, 0, p.Z); _has = true; return true; }
        public void Stop() => IsStopped = true;
        public void Resume() => IsStopped = false;
        protected override void OnFrame()
        {
            if (IsStopped || !_has) return;
            Transform.Position = MathUtil.MoveTowards(Transform.Position, new Vector3(Destination.X, Transform.Position.Y, Destination.Z), Speed * Runtime.Time.DeltaTime);
        }
    }
}

namespace Engine.Animation
{
    public sealed class AnimationController : Behaviour
    {
        public readonly Dictionary<string, float> Floats = new();
        public string CurrentState = "Idle";
        public float CurrentNormalizedTime;
        public void SetFloat(string name, float v) => Floats[name] = v;
        public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
        public void SetTrigger(string name) { CurrentState = name; CurrentNormalizedTime = 0; }
        public bool IsInState(int layer, string name) => CurrentState == name;
        public float GetNormalizedTime(int layer) => CurrentNormalizedTime;
        protected override void OnFrame() { CurrentNormalizedTime += Runtime.Time.DeltaTime / 0.6f; if (CurrentNormalizedTime > 1.2f && CurrentState.StartsWith("Hitted_")) { CurrentState = "Locomotion"; CurrentNormalizedTime = 0; } }
    }
}

namespace Kit
{
    public interface IDamageReceiver { void ApplyDamage(float amount, Vector3 direction); void setAlerted(); }
    public interface IPlayerHealthHook { void OnPlayerDamaged(float remaining); }
    public interface IReticleHook { void OnReticleUpdated(bool pickUpShown, string itemText); }
    public interface IInputSource
    {
        bool FireHold { get; } bool SprintHold { get; } bool ZoomHold { get; } bool UseHold { get; } bool UsePress { get; }
        bool GrenadeHold { get; } bool BulletTimePress { get; } bool SelectNextPress { get; } float MoveX { get; } float MoveY { get; }
    }
    public sealed class FpsPlayer : Behaviour
    {
        public float HitPoints = 100f; public float MaximumHitPoints = 100f; public bool IsRestarting;
        public IPlayerHealthHook? HealthHook;
        public void ApplyDamage(float amount, SceneObject? attacker = null, bool melee = false)
        { if (HitPoints < 1f) return; HitPoints -= amount; HealthHook?.OnPlayerDamaged(HitPoints); }
        public void Heal(float amount) { if (HitPoints < 1f) return; HitPoints = Math.Min(MaximumHitPoints, HitPoints + amount); }
    }
    public sealed class Weapon { public bool Owned; public int Magazine; public int Reserve; public int MaxReserve; public string Name = ""; }
    public sealed class WeaponManager : Behaviour
    {
        public readonly List<Weapon> Slots = new();
        public Weapon Grenade = new();
        public int CurrentSlot;
        public IEnumerator SelectWeapon(int slot, bool offHand, bool endOffHand) { yield return null; CurrentSlot = slot; }
    }
    public sealed class LookControl : Behaviour
    {
        public bool Aiming; public Vector2 Pointer; public float Sensitivity = 4; public float SensitivityWorking = 4; public bool UsePointer = true;
        public void allowAiming(bool v) => Aiming = v;
        public void setPointer(Vector2 v) => Pointer = v / 10f;
        public void setSens(float v) { Sensitivity = v; SensitivityWorking = v; }
    }
    public sealed class Joystick : Behaviour { public float Horizontal; public float Vertical; public bool Activated = true; }
    public sealed class DragPad : Behaviour { public float Horizontal; public float Vertical; public bool IsDragging; }
    public sealed class OffScreenIndicator : Behaviour
    {
        public readonly List<Transform> Targets = new();
        public void AddMarker(Transform t, int style) => Targets.Add(t);
        public void RemoveMarker(Transform t) => Targets.Remove(t);
    }
}

namespace Qorvin
{
    public enum GameState { Gameplay = 0, Paused = 1, Failed = 2, Completed = 3 }
    public sealed class GameManager : Behaviour
    {
        public static GameManager? instance;
        public GameState gameState = GameState.Gameplay;
        public int totalTarget;
        protected override void OnCreated() { if (!Alive(instance)) instance = this; }
        public void updateTerroristKills() => totalTarget--;
        public event Action? StatusChecked; public void CheckGameStatus() => StatusChecked?.Invoke();
        public void setPlayerHealth(float h) { }
    }
    public sealed class GameSceneManager { public static GameSceneManager Instance = new(); public static int namber; public bool isChange; }
    public sealed class Constant : Behaviour
    {
        public static Constant? instance;
        protected override void OnCreated() { if (!Alive(instance)) instance = this; }
        public void openVideo(Action call) => call();
    }
}
