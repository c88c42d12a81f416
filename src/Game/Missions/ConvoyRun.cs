using System.Numerics;
using Engine;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Qorvin.Missions;

/// <summary>
/// Runs a convoy-cover contract: puts the vehicle at the start of the layout's route, turns every soldier within
/// <see cref="AttackRange"/> of it onto it once the start panel is closed (out of range he fights by his own rules again), fails the contract when
/// it is destroyed and wins it when it reaches the route's end. A layout without a route gives no vehicle: the
/// contract is then won by its kill target, with a warning, since a contract that cannot be won is worse.
/// </summary>
public sealed class ConvoyRun : Behaviour
{
    /// <summary>Metres from the vehicle within which a soldier turns his fire onto it.</summary>
    public const float AttackRange = 45f;

    public const string Destroyed = "contract.fail.convoy";

    private readonly List<TerroristAI> _soldiers = new();
    private bool _tried;
    private Panels.LevelObjective? _startPanel;

    /// <summary>The vehicle, once on its route; null before and in any other contract.</summary>
    public ConvoyVehicle? Vehicle { get; private set; }

    protected override void OnFrame()
    {
        var manager = GameManager.instance;
        if (manager?.currentLevel?.contract != ContractKind.Convoy) return;
        if (Vehicle == null && !_tried) Start(manager);
        if (Vehicle == null || manager.Outcome != GameState.Gameplay || manager.gameState != GameState.Gameplay) return;
        // The truck waits with its engine running until the player has read the briefing and closed it.
        if (Briefing.IsUp(Runtime, ref _startPanel)) return;
        Vehicle.Advance(Time.DeltaTime);
        if (Vehicle.Destroyed)
        {
            manager.FailContract(Destroyed);
            return;
        }
        if (Vehicle.Arrived)
        {
            manager.CompleteContract();
            return;
        }
        AimSoldiers(Vehicle);
    }

    private void Start(GameManager manager)
    {
        _tried = true;
        var places = Runtime.FindObjectOfType<LayoutPlaces>();
        if (places == null || places.Route.Count < LevelLimits.MinRoutePoints)
        {
            Log.Warning($"the convoy contract \"{manager.currentLevel!.name}\" is played on a layout without a route; it is won by its kill target instead");
            var plain = manager.currentLevel.Copy();
            plain.contract = ContractKind.None;
            manager.currentLevel = plain;
            return;
        }
        Vehicle = ConvoyTruck.Build(Scene, places.SceneObject.Transform);
        Vehicle.Drive(places.Route);
    }

    private void AimSoldiers(ConvoyVehicle vehicle)
    {
        // The layout's soldiers, found once: a convoy contract brings no others.
        if (_soldiers.Count == 0) Runtime.FindObjectsOfType(_soldiers);
        var at = vehicle.Transform.Position;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            if (s.isDead || !s.IsAlive) continue;
            bool near = Vector3.DistanceSquared(s.Transform.Position, at) <= AttackRange * AttackRange;
            s.Vehicle = near ? vehicle : null;
        }
    }
}
