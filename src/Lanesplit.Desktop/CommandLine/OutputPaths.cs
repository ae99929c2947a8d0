using Lanesplit.Engine;

namespace Lanesplit.Desktop.CommandLine;

/// <summary>
/// Checks the files a run will write (--report, --audio-out, --screenshot, --frame-log) before its first frame,
/// so that a bad path stops the run at once with a clear line instead of failing at its end: none
/// may be the save or a file the save keeps beside it, its folder must already exist (no folder is
/// ever made for an output) and it must be writable.
/// </summary>
public static class OutputPaths
{
    /// <summary>The first problem found, or null when every output can be written.</summary>
    public static string? Check(LaunchOptions options, string savePath)
    {
        return Problem("--report", options.reportPath == "-" ? null : options.reportPath, savePath)
            ?? Problem("--audio-out", options.audioOutPath, savePath)
            ?? Problem("--screenshot", options.screenshotPath, savePath)
            ?? Problem("--frame-log", options.frameLogPath, savePath);
    }

    static string? Problem(string option, string? path, string savePath)
    {
        if (path == null) return null;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path} is not a usable path: {e.Message}";
        }
        if (PreferenceStore.IsStoreFile(full, savePath))
            return $"{option} {path} would overwrite the save {savePath} or a file beside it; choose another path";
        if (Directory.Exists(full)) return $"{option} {path} is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return $"{option} {path}: the folder {folder} does not exist";
        try
        {
            // Opens without truncating an existing file; a file made only for the check is removed again.
            bool existed = File.Exists(full);
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path} cannot be written: {e.Message}";
        }
        return null;
    }
}
