/*
 * Covers the layer table: names mapped to numbers 0 to 31, bit masks built from names, and pairs
 * of layers that ignore each other. The first two tests use tables alone, and the last runs a
 * simulation to show that an ignored pair affects both solid contact and trigger events.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void Names_masks_and_bad_registrations()
    {
        var layers = new Layers();
        Assert.Equal(0, layers.NameToLayer("Default"));
        int npcs = layers.Register("NPCs");
        Assert.Equal(8, npcs);
        // Registering a known name again returns its number and uses up no further layer.
        Assert.Equal(npcs, layers.Register("NPCs"));
        Assert.Equal("NPCs", layers.LayerToName(npcs));
        Assert.Equal(-1, layers.NameToLayer("Nobody"));
        // Unknown names add no bit: Default gives 1 and layer 8 gives 256, so the mask is 257.
        Assert.Equal((1 << 0) | (1 << npcs), layers.GetMask("Default", "NPCs", "Nobody"));
        Assert.Equal(0, Layers.DefaultRaycastLayers & (1 << Layers.IgnoreRaycast));

        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Register(32, "Far"));
        // The name already belongs to layer 8, and one name cannot stand for two numbers.
        Assert.Throws<ArgumentException>(() => layers.Register(9, "NPCs"));
        Assert.Throws<ArgumentException>(() => layers.Register(9, " "));
        // Fills 9 to 31. With 8 taken above, no number is left for a registration by name alone.
        for (int i = 9; i < 32; i++) layers.Register(i, "L" + i);
        Assert.Throws<InvalidOperationException>(() => layers.Register("OneTooMany"));
    }

    [Fact]
    public void Each_runtime_keeps_its_own_table()
    {
        using var a = new Runtime();
        using var b = new Runtime();
        a.Layers.Register(9, "Ghosts");
        a.Layers.IgnoreCollision(9, Layers.Default);

        Assert.Equal(-1, b.Layers.NameToLayer("Ghosts"));
        Assert.True(b.Layers.Collide(9, Layers.Default));
        Assert.False(a.Layers.Collide(9, Layers.Default));
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other_and_their_triggers_stay_quiet()
    {
        using var f = new PhysicsFixture();
        int ghosts = f.Runtime.Layers.Register("Ghosts");
        f.Runtime.Layers.IgnoreCollision(ghosts, Layers.Default);
        f.Ground();
        var volume = f.Box("Volume", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        volume.IsTrigger = true;
        var watcher = volume.SceneObject.AddComponent<Counter>();

        var ghost = f.Scene.CreateObject("Ghost");
        ghost.Layer = ghosts;
        ghost.Transform.Position = new Vector3(0, 4, 0);
        ghost.AddComponent<SphereCollider>().Radius = 0.25f;
        ghost.AddComponent<Rigidbody>();
        f.Tick(100);

        // Starting at height 4, the ghost can get below -2 only by passing through the trigger
        // volume, at heights 1.5 to 2.5, and then the ground.
        Assert.True(ghost.Transform.Position.Y < -2, $"ghost at {ghost.Transform.Position}");
        Assert.Equal(0, watcher.Entered);
        // The mask leaves out the ground and the volume, and the ray covers heights 10 down to
        // -10, so the ghost must have left that stretch.
        Assert.False(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 20, f.Runtime.Layers.GetMask("Ghosts")));
    }

    sealed class Counter : Behaviour
    {
        public int Entered;
        protected override void OnTriggerEnter(Collider other)
        {
            // Filters by name so that contact with anything else, such as the ground, does not
            // count.
            if (other.SceneObject.Name == "Ghost") Entered++;
        }
    }
}
