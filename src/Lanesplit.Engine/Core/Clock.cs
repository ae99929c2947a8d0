namespace Lanesplit.Engine;

/// <summary>One runtime's time: scaled and unscaled frame time, the fixed step and its catch-up limit.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    public float timeScale = 1f;
    public float fixedDeltaTime = FixedStep;
    public float maximumDeltaTime = MaximumDeltaTime;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedTimeStep { get; internal set; }

    double accumulator;

    /// <summary>Starts a frame of <paramref name="realDt"/> seconds and returns how many fixed steps it holds.</summary>
    internal int BeginFrame(float realDt)
    {
        unscaledDeltaTime = System.Math.Max(0f, realDt);
        unscaledTime += unscaledDeltaTime;
        float scale = System.Math.Max(0f, timeScale);
        deltaTime = System.Math.Min(unscaledDeltaTime, maximumDeltaTime) * scale;
        time += deltaTime;
        if (scale <= 0f || fixedDeltaTime <= 0f) return 0;
        accumulator += deltaTime;
        int steps = (int)(accumulator / fixedDeltaTime + 1e-6);
        accumulator -= steps * fixedDeltaTime;
        if (accumulator < 0) accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;
    internal void EndFrame() => frameCount++;
}
