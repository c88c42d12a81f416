// Stand-ins for work that has not reached main yet; removed as soon as the real types land.
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Animation
{
    public readonly record struct StateInfo(string Name, float NormalizedTime, float Length) { public bool IsName(string name) => Name == name; }
    public sealed class AnimationController : Behaviour
    {
        public readonly Dictionary<string, float> Floats = new();
        public string CurrentState = "Idle";
        public float CurrentNormalizedTime;
        public void SetFloat(string name, float v) => Floats[name] = v;
        public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
        public void SetTrigger(string name) { CurrentState = name; CurrentNormalizedTime = 0; }
        public StateInfo GetCurrentStateInfo(int layer = 0) => new(CurrentState, CurrentNormalizedTime, 0.6f);
        protected override void OnFrame() { CurrentNormalizedTime += Runtime.Time.DeltaTime / 0.6f; if (CurrentNormalizedTime > 1.2f && CurrentState.StartsWith("Hitted_")) { CurrentState = "Locomotion"; CurrentNormalizedTime = 0; } }
    }
}

namespace Kit
{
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
}

public sealed class Constant : Behaviour
{
    public static Constant? instance;
    protected override void OnCreated() { if (!Alive(instance)) instance = this; }
    public void openVideo(Action call) => call();
}
