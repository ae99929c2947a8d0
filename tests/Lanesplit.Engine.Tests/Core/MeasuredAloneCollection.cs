namespace Lanesplit.Engine.Tests.Core;

/// <summary>
/// Tests that count the bytes a frame allocates run after the others, alone: tests running beside them
/// switch program-wide state (the platform services' settings, shared caches) that changes what a frame does.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
