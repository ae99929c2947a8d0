namespace Lanesplit.Desktop.Tests;

/// <summary>
/// Tests that open the game's one window in this process: the window and the OpenGL context are
/// the process's single raylib window, so these run alone, after the tests that may run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "The game window";
}
