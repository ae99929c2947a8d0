namespace Lanesplit.Engine;

/// <summary>
/// Compiles, while a scene loads, the code that the first contacts and the first minute of play
/// would otherwise compile in the middle of a frame (<see cref="PhysicsWarmUp"/>,
/// <see cref="VectorMathWarmUp"/>). A scene about to be played calls <see cref="Run"/> from its
/// builder; the work is done once per process, on the calling thread, and touches no scene.
/// </summary>
public static class EngineWarmUp
{
    static bool done;

    public static void Run()
    {
        if (done) return;
        done = true;
        PhysicsWarmUp.Run();
        VectorMathWarmUp.Run();
    }

    /// <summary>
    /// Readies the compiler of the copy steps that Instantiate makes per component type: the first
    /// step a process makes costs 20–40 ms (the expression compiler's own start), later ones about
    /// half a millisecond. Safe on any thread; the program calls it on a worker at launch, so the
    /// first scene's first copy does not pay it.
    /// </summary>
    public static void CopySteps() => ObjectCloner.WarmUpCompiler();
}
