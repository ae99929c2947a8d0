namespace Lanesplit.Desktop.Hosting;

/// <summary>When a run stops: after a number of frames or seconds of unscaled frame time, or never.</summary>
public readonly record struct RunLimits(long? frames, double? seconds)
{
    public bool Reached(long framesDone, double secondsDone) =>
        frames is { } f && framesDone >= f || seconds is { } s && secondsDone >= s - 1e-9;
}
