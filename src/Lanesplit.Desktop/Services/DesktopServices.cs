using Lanesplit.Desktop.Audio;
using Lanesplit.Desktop.Devices;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Puts the window's devices and the desktop's services behind the engine's platform interfaces.</summary>
public static class DesktopServices
{
    /// <summary>
    /// For a windowed run, once the window is open: the screen, the link opener, the clipboard and
    /// the keyboard, mouse and gamepad of <paramref name="runtime"/>; returns the sound output
    /// (silent without a device), which the loop updates once a frame and disposes at the end.
    /// </summary>
    public static AudioOutput InstallWindowed(Runtime runtime)
    {
        runtime.MakeCurrent();
        var platform = runtime.GetSystem<PlatformServices>();
        platform.screen = new DesktopScreen();
        platform.linkOpener = new XdgLinkOpener();
        platform.clipboard = new RaylibClipboard();
        runtime.GetSystem<InputModule>().source = new RaylibInputSource();
        return AudioOutput.Open(Mixer.Current);
    }
}
