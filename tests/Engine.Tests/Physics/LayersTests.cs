using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void Names_masks_and_bad_registrations()
    {
        Layers.Reset();
        try
        {
            Assert.Equal(0, Layers.NameToLayer("Default"));
            int npcs = Layers.Register("NPCs");
            Assert.Equal(8, npcs);
            Assert.Equal(npcs, Layers.Register("NPCs"));
            Assert.Equal("NPCs", Layers.LayerToName(npcs));
            Assert.Equal(-1, Layers.NameToLayer("Nobody"));
            Assert.Equal((1 << 0) | (1 << npcs), Layers.GetMask("Default", "NPCs", "Nobody"));
            Assert.Equal(0, Layers.DefaultRaycastLayers & (1 << Layers.IgnoreRaycast));

            Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register(32, "Far"));
            Assert.Throws<ArgumentException>(() => Layers.Register(9, "NPCs"));
            Assert.Throws<ArgumentException>(() => Layers.Register(9, " "));
            for (int i = 9; i < 32; i++) Layers.Register(i, "L" + i);
            Assert.Throws<InvalidOperationException>(() => Layers.Register("OneTooMany"));
        }
        finally
        {
            Layers.Reset();
        }
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other_and_their_triggers_stay_quiet()
    {
        using var f = new PhysicsFixture();
        int ghosts = Layers.Register("Ghosts");
        Layers.IgnoreCollision(ghosts, Layers.Default);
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

        Assert.True(ghost.Transform.Position.Y < -2, $"ghost at {ghost.Transform.Position}");
        Assert.Equal(0, watcher.Entered);
        Assert.False(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 20, Layers.GetMask("Ghosts")));
    }

    sealed class Counter : Behaviour
    {
        public int Entered;
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject.Name == "Ghost") Entered++;
        }
    }
}
