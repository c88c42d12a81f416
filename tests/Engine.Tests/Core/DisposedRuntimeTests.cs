namespace Engine.Tests.Core;

public class DisposedRuntimeTests
{
    private sealed class Keeper : Behaviour { }

    [Fact]
    public void Nothing_of_a_disposed_runtime_is_live_so_a_later_runtime_never_takes_its_singletons_for_its_own()
    {
        Keeper kept;
        using (var first = new Runtime())
        {
            first.Scenes.Register("S", s => s.CreateObject("Keeper").AddComponent<Keeper>());
            first.Scenes.LoadNow("S");
            first.Tick(1 / 60f);
            kept = first.FindObjectOfType<Keeper>()!;
            Assert.True(Component.Alive(kept));
        }
        // A static field holding it (a catalogue, a host bridge) must see it gone, or the next world would use the
        // first one's: a level then played with whatever an earlier test or world had left behind.
        Assert.False(Component.Alive(kept));
        Assert.False(kept.IsAlive);
    }
}
