using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// Opens web and mail links with the desktop's opener (xdg-open on Linux, open on macOS), started
/// directly with the link as its one argument — never through a shell. Other kinds of link
/// (files, programs, unknown schemes) are refused with a warning. The call does not wait.
/// </summary>
public sealed class XdgLinkOpener : ILinkOpener
{
    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    readonly string command;

    public XdgLinkOpener(string? command = null) =>
        this.command = command ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            Log.Warning($"Refusing to open '{url}': only http, https and mailto links are opened.");
            return;
        }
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
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            process.Start();
            process.StandardInput.Close();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open '{url}': {command} could not be started ({e.Message}).");
        }
    }
}
