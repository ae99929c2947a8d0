namespace Lanesplit.Desktop.Interface;

/// <summary>
/// Decides each frame whether the interface is worth keeping as a picture. A kept picture costs its
/// copy into the window every frame and a repaint on every frame the interface changes; painting
/// straight into the window costs the paint every frame. So the picture pays while the copy of the
/// area it covers, plus the paint times how often the interface changes, stays below the paint: a
/// still menu over a dimmed scene does, a ride's counters that change every frame do not.
/// </summary>
internal sealed class CachePolicy
{
    /// <summary>How fast the change rate follows the frames: a frame counts this much into it.</summary>
    const float RateFollow = 1f / 8f;

    ulong lastStamp;
    bool seen;

    /// <summary>About the fraction of recent frames whose interface differed from the one before.</summary>
    public float changeRate { get; private set; }

    /// <summary>Whether this frame's interface differs from the last frame's.</summary>
    public bool changed { get; private set; }

    /// <summary>Takes this frame's content stamp.</summary>
    public void Observe(ulong stamp)
    {
        changed = !seen || stamp != lastStamp;
        seen = true;
        lastStamp = stamp;
        changeRate += ((changed ? 1f : 0f) - changeRate) * RateFollow;
    }

    /// <summary>Whether to paint into the kept picture and copy it, given the last paint's cost and covered area.</summary>
    public bool PreferPicture(float paintCost, int coveredPixels) =>
        paintCost > 0f && coveredPixels * PixelCost.Composite + changeRate * paintCost < paintCost;
}
