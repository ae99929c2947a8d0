using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// Opens web and mail links with the desktop's opener (xdg-open on Linux, open on macOS), started
/// directly with the link as its one argument — never through a shell. Other kinds of link
/// (files, programs, unknown schemes) are refused with a warning. The call does not wait; the
/// opener's exit status, when it comes, tells whether anything could open the link.
/// </summary>
public sealed class XdgLinkOpener : ILinkOpener
{
    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    readonly string command;

    public XdgLinkOpener(string? command = null) =>
        this.command = command ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public LinkOpening Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            Log.Warning($"Refusing to open '{url}': only http, https and mailto links are opened.");
            return LinkOpening.Failure();
        }
        var opening = new LinkOpening();
        var info = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Exited += (sender, _) =>
            {
                var finished = (Process)sender!;
                // The opener says 0 when a program took the link; anything else means none could.
                opening.Finish(finished.ExitCode == 0);
                finished.Dispose();
            };
            process.Start();
            process.StandardInput.Close();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open '{url}': {command} could not be started ({e.Message}).");
            opening.Finish(false);
        }
        return opening;
    }
}
