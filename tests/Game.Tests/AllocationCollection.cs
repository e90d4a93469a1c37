namespace Quenzo.Game.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone: a collection triggered by a test running beside
/// them shows up in that count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocation";
}
