namespace Lanesplit.Engine;

/// <summary>A scene load in the background: progress runs from 0 to 0.9 while loading and is 1 when done.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal readonly string sceneName;
    internal float loadSeconds;

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and the new scene waits to be switched in.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
