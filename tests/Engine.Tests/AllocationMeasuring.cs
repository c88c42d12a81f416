namespace Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run by themselves, after the parallel ones: a test running
/// beside them can make shared caches grow or locks contend in the middle of a measured stretch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "allocation measuring";
}
