// Stand-ins for work that has not reached main yet; removed as soon as the real types land.
using System.Collections;
using System.Numerics;
using Engine;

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
    public interface IHitReceiver { void ApplyDamage(float amount, Vector3 direction); void setAlerted(); }
    public interface IPlayerHealthListener { void setPlayerHealth(float remainingHealth); }
    public interface IPickUpPrompt { void ShowPickUpControls(bool canShow, string itemInfo); }
    public interface IShooterInput
    {
        bool fireHold { get; } bool reloadPress { get; } bool jumpPress { get; } bool crouchHold { get; } bool sprintHold { get; }
        bool zoomHold { get; } bool useHold { get; } bool usePress { get; } bool grenadeHold { get; } bool bulletTimePress { get; }
        bool selectNextPress { get; } bool selectPrevPress { get; } float mouseWheel { get; } float moveX { get; } float moveY { get; }
    }
    public sealed class PlayerBody : Behaviour
    {
        public float HitPoints = 100f; public float MaximumHitPoints = 100f; public bool Restarting; public new bool IsAlive => HitPoints >= 1f;
        public IPlayerHealthListener? HealthListener;
        public void ApplyDamage(float damage, Transform? attacker = null, bool isMeleeDamage = false)
        { if (!IsAlive) return; HitPoints = MathF.Max(0, HitPoints - damage); (HealthListener ?? Runtime.FindObjectOfType<IPlayerHealthListener>())?.setPlayerHealth(HitPoints); }
        public void Heal(float amount) { if (!IsAlive) return; HitPoints = Math.Min(MaximumHitPoints, HitPoints + amount); }
    }
    public sealed class Weapon : Behaviour { public bool Owned { get; set; } public int Magazine { get; set; } public int Reserve { get; set; } public int MaxReserve { get; set; } public string DisplayName { get; set; } = ""; public int Slot { get; internal set; } = -1; }
    public sealed class WeaponManager : Behaviour
    {
        readonly List<Weapon> _slots = new();
        public IReadOnlyList<Weapon> Slots => _slots;
        public Weapon? GrenadeWeapon { get; set; }
        public int CurrentSlot { get; set; } = -1; public bool RequestSelect(int i) { if (GetSlot(i) is not { Owned: true }) return false; CurrentSlot = i; return true; }
        public int AddSlot(Weapon w) { w.Slot = _slots.Count; _slots.Add(w); return w.Slot; }
        public Weapon? GetSlot(int index) => index >= 0 && index < _slots.Count ? _slots[index] : null;
        public IEnumerator SelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false) { if (GetSlot(index) is not { Owned: true }) yield break; yield return null; CurrentSlot = index; }
    }
    public sealed class LookControl : Behaviour
    {
        public bool aiming; public Vector2 pointer; public float sensitivity = 4; public float sensitivityAmt = 4; public bool usePointer = true;
        public void allowAiming(bool v) => aiming = v;
        public void setPointer(Vector2 v) => pointer = v / 10f;
        public void setSens(float v) { sensitivity = v; sensitivityAmt = v; }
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
    public sealed class Constant : Behaviour
    {
        public static Constant? instance;
        protected override void OnCreated() { if (!Alive(instance)) instance = this; }
        public void openVideo(Action call) => call();
    }
}
