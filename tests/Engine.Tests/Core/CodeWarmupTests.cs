/*
 * Checks the list of assemblies that the warm-up prepares: the engine first, the physics library
 * among them, no System assembly, no duplicates, and a count above zero from Prepare for each.
 */
namespace Engine.Tests.Core;

public class CodeWarmupTests
{
    [Fact]
    public void The_engines_warm_up_list_holds_the_engine_and_the_physics_and_nothing_of_the_platform()
    {
        var list = CodeWarmup.EngineAssemblies();
        Assert.Equal(typeof(Runtime).Assembly, list[0]);
        Assert.Contains(typeof(Jitter2.World).Assembly, list);
        Assert.DoesNotContain(list, a => a.GetName().Name!.StartsWith("System", StringComparison.Ordinal));
        Assert.Equal(list.Count, list.Distinct().Count());
        // Each is one the warm-up can prepare.
        Assert.All(list, a => Assert.True(CodeWarmup.Prepare(a) > 0, a.GetName().Name));
    }
}
