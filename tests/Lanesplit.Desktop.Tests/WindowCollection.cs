namespace Lanesplit.Desktop.Tests;

/// <summary>
/// Tests that open the window inside the test process. The window and its GL context belong to the
/// whole process and the window library is not thread-safe, so these run alone, one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "In-process window";
}
