namespace Lanesplit.Engine;

/// <summary>The screen of a run without a window: 1280 × 720 on a 1280 × 720 monitor, changed only by requests.</summary>
public sealed class HeadlessScreen : IScreenService
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;
    public Resolution currentResolution { get; set; } = new(1280, 720, 60);
    public bool fullScreen { get; set; }
    public float dpi => 96f;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        this.width = width;
        this.height = height;
        this.fullScreen = fullScreen;
    }
}
