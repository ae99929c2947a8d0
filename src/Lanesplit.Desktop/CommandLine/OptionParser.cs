/*
 * Turns the argument list into a LaunchOptions in one pass from left to right that ends at the
 * first mistake. Parse reads values through two local functions that move its loop index: Next
 * where a value may be left out, Need where it must be there. Each case reports a mistake by
 * setting the error, which is tested once after the switch. ParsePreferenceValue decides the type
 * of a --set value; Parse calls it for its error alone and keeps the raw text, so whoever needs
 * the typed value calls it again. A repeated option overwrites the earlier one, except --set,
 * which adds to a list.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Saves;

namespace Lanesplit.Desktop.CommandLine;

/// <summary>Parses the program's options; a mistake gives a message for the usage line.</summary>
public static class OptionParser
{
    /// <summary>
    /// Written by hand, as is the longer text below: an option added to the switch in Parse must be
    /// added to both.
    /// </summary>
    public const string Usage =
        "usage: lanesplit [--scene NAME] [--headless] [--frame-dt SECONDS] [--frames N] [--seconds S] " +
        "[--prefs PATH] [--set KEY=VALUE]... [--seed N] [--screenshot PATH] [--autopilot [weave|straight|tour|build[:N]|drive[:N]]] " +
        "[--report PATH|-] [--audio-out PATH.wav] [--frame-log PATH] [--offline] [--dev] [--cockpit] [--benchmark] [--window WxH] " +
        "[--fullscreen] [--native] [--no-mirrors] [--no-lightmaps] [--help]";

    public const string Help = Usage + @"

  --scene NAME          start in this scene (default: the start-up scene)
  --headless            no window and no sound device; frames advance by --frame-dt
  --frame-dt SECONDS    frame time of a headless run (default 1/60)
  --frames N            stop after N frames
  --seconds S           stop after S seconds of unscaled frame time
  --prefs PATH          use this preference store file instead of the player's
  --set KEY=VALUE       write a preference before the first frame (repeatable); a key the game
                        uses keeps its type (a value that does not fit is refused); for any
                        other key VALUE is an integer, else a float when it holds a point, else text
  --seed N              start the random source at N (repeatable runs)
  --screenshot PATH     windowed: save the last frame as the player sees it (window size) as a PNG
  --autopilot [MODE]    a rider that rides the bike: weave (default) or straight; tour shows
                        the menu's screens in turn; build (or build:N for car N) builds a car
                        in the workshop and drives off; drive (or drive:N) builds it, laps the
                        test track and drives back to the garage
  --report PATH|-       write a JSON summary of the run at exit (- for standard output)
  --audio-out PATH.wav  write everything the mixer plays to a WAV file
  --frame-log PATH      windowed: write where each frame's time went (wall and main-thread
                        processor ms at each stage, slow draws and uploads) to a text file
  --offline             behave as if the device had no network connection
  --dev                 developer mode (debug keys and cheat boxes)
  --cockpit             start rides in the cockpit view (V switches views)
  --benchmark           windowed: draw as fast as possible instead of in step with the display
  --window WxH          open the window at this size (default 1280x720)
  --fullscreen          windowed: start in full screen (F11 switches)
  --native              windowed: render the 3D picture at the window's own size instead of
                        1280 × 720 scaled to the window
  --no-mirrors          leave the mirror surfaces out (for measuring what they cost)
  --no-lightmaps        leave the baked light maps out: surfaces are lit as if unbaked
  --help                print this text";

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Gives the following argument and steps past it, or null at the end of the list or
            // before another option. Only a double dash marks an option, so "--seed -5" reads -5,
            // while "--scene --headless" leaves --headless for the next turn of the loop.
            string? Next()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Takes the error by reference because a local function cannot capture an out
            // parameter. A missing value comes back as empty text, not null, so a caller may
            // search it before looking at the error.
            string Need(ref string? err)
            {
                var v = Next();
                if (v == null) err ??= $"option {a} needs a value";
                return v ?? "";
            }

            switch (a)
            {
                case "--scene": o.scene = Need(ref error); break;
                case "--headless": o.headless = true; break;
                case "--frame-dt":
                    {
                        // TryParse writes straight into the options, even on failure; that does no
                        // harm, since an error makes Parse return null and drop the whole object.
                        var v = Need(ref error);
                        // Written so that NaN, which fails every comparison, is refused too.
                        if (error == null && !(float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out o.frameDt) && o.frameDt > 0 && o.frameDt <= 1))
                            error = $"--frame-dt needs a number of seconds above 0 and at most 1, not '{v}'";
                        break;
                    }
                case "--frames":
                    {
                        var v = Need(ref error);
                        if (error == null)
                        {
                            // Zero is accepted; a negative count, a fraction or a number beyond 64
                            // bits is refused.
                            if (long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0) o.frames = n;
                            else error = $"--frames needs a whole number, not '{v}'";
                        }
                        break;
                    }
                case "--seconds":
                    {
                        var v = Need(ref error);
                        if (error == null)
                        {
                            // The finite test is for infinity, which passes the comparison with
                            // zero; NaN already fails that comparison.
                            if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)) o.seconds = s;
                            else error = $"--seconds needs a finite number of seconds, not '{v}'";
                        }
                        break;
                    }
                case "--prefs": o.prefsPath = Need(ref error); break;
                case "--set":
                    {
                        var v = Need(ref error);
                        int eq = v.IndexOf('=');
                        // Splits at the first equals sign, so "a=b=c" gives key "a" and value
                        // "b=c", and "a=" gives an empty value. Position 0 would be an empty key
                        // and -1 means there is no sign at all; both are refused. When the value
                        // is missing, Need's message stands.
                        if (error == null && eq <= 0) error = $"--set needs KEY=VALUE, not '{v}'";
                        else if (error == null)
                        {
                            // Only the error matters here; the typed result is dropped and the
                            // pair is stored as text.
                            ParsePreferenceValue(v[..eq], v[(eq + 1)..], out error);
                            o.preferenceWrites.Add(new(v[..eq], v[(eq + 1)..]));
                        }
                        break;
                    }
                case "--seed":
                    {
                        var v = Need(ref error);
                        if (error == null)
                        {
                            if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) o.randomStart = n;
                            else error = $"--seed needs a whole number, not '{v}'";
                        }
                        break;
                    }
                case "--screenshot": o.screenshotPath = Need(ref error); break;
                case "--autopilot":
                    {
                        // The mode is optional: "--autopilot --headless" rides in weave mode and
                        // still reads --headless as an option.
                        var v = Next() ?? "weave";
                        // Beyond the three fixed words, a mode passes when either ParseCarIndex
                        // accepts it. Their results are only compared with null; the whole text is
                        // kept, car number included.
                        if (v is not ("weave" or "straight" or "tour") && Lanesplit.Game.Autopilot.WorkshopBuilder.ParseCarIndex(v) is null
                            && Lanesplit.Game.CarKit.Driving.WorkshopDriver.ParseCarIndex(v) is null)
                            error = $"--autopilot takes weave, straight, tour, build, build:N, drive or drive:N, not '{v}'";
                        o.autopilot = v;
                        break;
                    }
                case "--report":
                    {
                        // A lone dash is stored as it stands, and OutputPaths.Check leaves it out
                        // of the file checks.
                        if (i + 1 < args.Count && args[i + 1] == "-") { o.reportPath = "-"; i++; }
                        else o.reportPath = Need(ref error);
                        break;
                    }
                case "--audio-out": o.audioOutPath = Need(ref error); break;
                case "--frame-log": o.frameLogPath = Need(ref error); break;
                case "--offline": o.offline = true; break;
                case "--dev": o.developer = true; break;
                case "--cockpit": o.cockpit = true; break;
                case "--no-mirrors": o.noMirrors = true; break;
                case "--no-lightmaps": o.noLightmaps = true; break;
                case "--benchmark": o.benchmark = true; break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--native": o.native = true; break;
                case "--window":
                    {
                        var v = Need(ref error);
                        int x = v.IndexOf('x');
                        // NumberStyles.None admits digits only, with no sign or spaces. "1280x720"
                        // splits at 4 into 1280 and 720; "x720", "1280x", "1280x720x2", "0x720"
                        // and a capital X are all refused.
                        if (error == null && (x <= 0
                            || !int.TryParse(v[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(v[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                            || w < 1 || h < 1))
                            error = $"--window needs a size WIDTHxHEIGHT, not '{v}'";
                        else if (error == null)
                        {
                            // Parsed a second time because the compiler does not count w and h as
                            // assigned in this branch. The parse cannot fail, as the same text has
                            // just passed a stricter test.
                            o.windowWidth = int.Parse(v[..x], CultureInfo.InvariantCulture);
                            o.windowHeight = int.Parse(v[(x + 1)..], CultureInfo.InvariantCulture);
                        }
                        break;
                    }
                // Parsing goes on after this, so a mistake later in the list still gives an error
                // instead of the help.
                case "--help" or "-h": o.help = true; break;
                // A stray value ends up here as well: in "--headless 5" the 5 is reported as an
                // unknown option.
                default: error = $"unknown option '{a}'"; break;
            }
            // Leaving at once means that each turn starts with a null error, which the tests in
            // the cases rely on.
            if (error != null) return null;
        }
        return o;
    }

    /// <summary>
    /// The value of a --set. A key of the game's key table keeps its type: an int key takes a whole
    /// number in the 32-bit range, a float key a number (infinities and NaN only when spelled so), a
    /// text key any text; a value that does not fit gives null and an error. Any other key takes an
    /// integer, else a float when the value holds a point, else text.
    /// </summary>
    public static object? ParsePreferenceValue(string key, string value, out string? error)
    {
        error = null;
        // A kind that matches none of the cases falls out of the switch to the guessing by form
        // below.
        switch (PrefKeys.KindOf(key))
        {
            case PreferenceKind.Int:
                // Only a leading sign is allowed besides digits, so surrounding spaces are
                // refused, as is 2147483648, one above the range.
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)) return whole;
                error = $"--set {key} needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'";
                return null;
            case PreferenceKind.Float:
                // A number too large for a float parses as infinity, so "1e50" is told from a
                // spelled "Infinity" by its digits: the first is refused, the second kept.
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                    && (float.IsFinite(number) || !value.Any(char.IsDigit)))
                    return number;
                error = $"--set {key} needs a number that fits a 32-bit float, not '{value}'";
                return null;
            case PreferenceKind.Text:
                return value;
        }
        // The order decides the type: "5" is an integer and "5.0" a float. "1e3" has no point and
        // stays text, as does "3000000000", which overflows an integer; "1.2.3" has points but
        // does not parse, so it is text too.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return i;
        if (value.Contains('.') && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return value;
    }
}
