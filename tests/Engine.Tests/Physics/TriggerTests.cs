/*
 * Checks which enter and exit events trigger volumes send, to whom and how often. A `Watcher`
 * writes the events its object receives into a list of strings; each test moves something through
 * a volume frame by frame and compares that list. The last test has a volume destroy itself from
 * inside its own enter handler.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Entries hold the kind of event and the other object's name, such as "enter Player", so an
    /// object's name is part of what the tests compare.
    /// </summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);
    }

    [Fact]
    public void A_mover_walking_into_a_volume_enters_once_on_both_sides_and_exits_when_it_leaves()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // Spans x = 4 to 6. With a radius of 0.4 the player touches it from about x = 3.6 to 6.4,
        // and the walk ends at 10, well past it.
        var volume = f.Box("Volume", new Vector3(5, 1, 0), new Vector3(2, 2, 2));
        volume.IsTrigger = true;
        var inVolume = volume.SceneObject.AddComponent<Watcher>();

        var player = f.Scene.CreateObject("Player");
        player.Tag = "Player";
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        var mover = player.AddComponent<CharacterMover>();
        var onPlayer = player.AddComponent<Watcher>();

        for (int i = 0; i < 50; i++)
        {
            // The small downward part keeps the mover pressed to the floor while it walks.
            mover.Move(new Vector3(0.2f, -0.1f, 0)); // 10 units at 0.2 per step
            f.Tick();
        }

        var ground = "enter Ground";
        // The volume's underside lies exactly on the floor's top at y = 0, so the ground may or
        // may not be reported; that one event is left out. The player's list needs no such filter,
        // because the floor is no trigger.
        Assert.Equal(new[] { "enter Player", "exit Player" }, inVolume.Events.Where(e => e != ground));
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, onPlayer.Events);
    }

    [Theory]
    // what may set the volume off: every layer / not the soldiers' layer / nothing fixed / neither
    [InlineData(true, true, "enter Ground,enter Player,enter Soldier part,enter Wall")]
    [InlineData(false, true, "enter Ground,enter Player,enter Wall")]
    [InlineData(true, false, "enter Player,enter Soldier part")]
    [InlineData(false, false, "enter Player")]
    public void A_detection_volume_is_set_off_only_by_what_it_lets_in(bool soldiersCount, bool fixedCount, string expected)
    {
        const int SoldierLayer = 9;
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("Wall", new Vector3(2, 1, 0), new Vector3(0.5f, 2, 4));
        var soldier = f.Scene.CreateObject("Soldier");
        // The mover on the parent makes the soldier's part count as something that moves. That is
        // why the part still sets the volume off in the row where fixed things are shut out.
        soldier.AddComponent<CharacterMover>();
        var part = f.Scene.CreateObject("Soldier part", soldier.Transform);
        part.Layer = SoldierLayer;
        part.Transform.Position = new Vector3(-2, 1, 0);
        part.AddComponent<BoxCollider>();
        var player = f.Scene.CreateObject("Player");
        // Starts outside the sphere of radius 4 and walks 40 × 0.2 = 8 units to its middle, while
        // the wall, the floor and the soldier's part overlap it from the start.
        player.Transform.Position = new Vector3(0, 0, 8);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        var mover = player.AddComponent<CharacterMover>();

        var volume = f.Sphere("Volume", new Vector3(0, 1, 0), 4f, layer: Layers.IgnoreRaycast);
        volume.IsTrigger = true;
        // The mask has one bit per layer; clearing bit 9 shuts out the soldier's layer and leaves
        // the rest.
        volume.TriggerLayers = soldiersCount ? Layers.AllLayers : ~(1 << SoldierLayer);
        volume.TriggeredByStatic = fixedCount;
        var watcher = volume.SceneObject.AddComponent<Watcher>();
        for (int i = 0; i < 40; i++)
        {
            mover.Move(new Vector3(0, -0.05f, -0.2f));
            f.Tick();
        }

        // Sorted by name, so the test does not depend on the order in which overlaps are found.
        Assert.Equal(expected, string.Join(",", watcher.Events.Where(e => e.StartsWith("enter")).Order()));
    }

    [Fact]
    public void A_falling_body_is_reported_and_a_trigger_removed_in_its_own_handler_does_not_break_the_step()
    {
        using var f = new PhysicsFixture();
        var volume = f.Box("Volume", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        volume.IsTrigger = true;
        var remover = volume.SceneObject.AddComponent<RemoveOnEnter>();

        var ball = f.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        var ballWatcher = ball.AddComponent<Watcher>();

        // 1.2 seconds, with no floor in the scene: the ball meets the volume after falling 2.25
        // units and has time to drop far below it.
        f.Tick(60);
        Assert.Equal(1, remover.Entered);
        // The ball hears of the entry although the volume's own handler destroys the volume, and
        // no exit follows.
        Assert.Equal(new[] { "enter Volume" }, ballWatcher.Events);
        Assert.True(volume.IsDestroyed);
        Assert.True(ball.Transform.Position.Y < -1, "the trigger never held the ball up");
    }

    sealed class RemoveOnEnter : Behaviour
    {
        public int Entered;
        protected override void OnTriggerEnter(Collider other)
        {
            Entered++;
            // Runs while the enter events are still being handed out, which is the case under
            // test.
            Destroy(SceneObject);
        }
    }
}
