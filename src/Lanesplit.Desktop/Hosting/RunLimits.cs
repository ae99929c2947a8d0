namespace Lanesplit.Desktop.Hosting;

/// <summary>When a run stops: after a number of frames or seconds of unscaled frame time, or never.</summary>
public readonly record struct RunLimits(long? frames, double? seconds)
{
    public bool Reached(long framesDone, double secondsDone) =>
        frames is { } f && framesDone >= f || seconds is { } s && secondsDone >= s - 1e-9;

    /// <summary>A guess at the number of frames, for sizing buffers.</summary>
    public int Expected(double frameDt) =>
        (int)Math.Min(1 << 22, frames ?? (seconds is { } s ? (long)(s / frameDt) + 1 : 1 << 14));
}
