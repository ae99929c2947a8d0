namespace Lanesplit.Game;

/// <summary>A scene with nothing in it: the host's smallest working scene.</summary>
public static class EmptyScene
{
    public const string Name = "Empty";

    public static void Register() => SceneManager.Register(Name, static () => { });
}
