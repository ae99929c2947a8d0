/*
 * Turns the figures of a run into one indented JSON object, returned as text for
 * GameSession.WriteReport to print or save. Build writes its own fields first, then the
 * preferences as a nested object, then the game's fields beside its own at the top level.
 * Preferences and game fields arrive as loosely typed maps, so they pass through WriteValue, which
 * picks the JSON form by runtime type and calls WriteMap again for nested maps.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Hosting;

/// <summary>The JSON summary a run writes at exit (--report). Infinite and NaN numbers, which JSON cannot hold, are written as null.</summary>
public static class RunReport
{
    public static string Build(Runtime runtime, FrameStats stats, double realSeconds, int drawCalls, int triangles, double? firstMenuFrameSeconds, StoreMode storeMode, IReadOnlyDictionary<string, object> prefs, IReadOnlyDictionary<string, object> gameFields)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its last text into the buffer;
        // read before that, the JSON would be cut short.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", runtime.activeSceneName);
            w.WriteNumber("frames", stats.count);
            w.WriteNumber("simulatedSeconds", Math.Round(runtime.time.time, 3));
            w.WriteNumber("realSeconds", Math.Round(realSeconds, 3));
            w.WriteNumber("timeScale", runtime.time.timeScale);
            w.WriteNumber("liveObjects", runtime.liveObjectCount);
            // Passing false forces no collection, so garbage not yet collected counts too.
            w.WriteNumber("managedBytes", GC.GetTotalMemory(false));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(stats.SteadyAllocatedBytesPerFrame, 1));
            w.WriteNumber("logicMsMedian", Math.Round(stats.LogicMedian, 4));
            w.WriteNumber("logicMsP95", Math.Round(stats.LogicP95, 4));
            w.WriteNumber("renderMsMedian", Math.Round(stats.RenderMedian, 4));
            w.WriteNumber("renderMsP95", Math.Round(stats.RenderP95, 4));
            w.WriteNumber("logicMsP99", Math.Round(stats.LogicP99, 4));
            w.WriteNumber("renderMsP99", Math.Round(stats.RenderP99, 4));
            w.WriteNumber("frameMsMedian", Math.Round(stats.FrameMedian, 4));
            w.WriteNumber("frameMsP99", Math.Round(stats.FrameP99, 4));
            w.WriteNumber("frameMsWorst", Math.Round(stats.FrameWorst, 4));
            w.WriteNumber("processCpuMsPerFrame", Math.Round(stats.ProcessCpuMsPerFrame, 3));
            w.WriteNumber("mainThreadCpuMsPerFrame", Math.Round(stats.ThreadCpuMsPerFrame, 3));
            // Without a shown menu frame the key is left out, not written as null; a headless run
            // never has one, since only the window loop calls FrameShown.
            if (firstMenuFrameSeconds is { } first) w.WriteNumber("firstMenuFrameSeconds", Math.Round(first, 3));
            // These two come from the caller (zeros from the headless loop), while the medians
            // below come from the recorded frames.
            w.WriteNumber("drawCalls", drawCalls);
            w.WriteNumber("triangles", triangles);
            w.WriteNumber("drawCallsMedian", stats.DrawCallsMedian);
            w.WriteNumber("trianglesMedian", stats.TrianglesMedian);
            w.WriteNumber("exceptions", runtime.exceptionCount);
            w.WriteNumber("warnings", Log.WarningCount);
            w.WriteNumber("errors", Log.ErrorCount);
            w.WriteString("storeMode", storeMode == StoreMode.File ? "file" : "memory");
            w.WritePropertyName("prefs");
            WriteMap(w, prefs);
            // Keys must differ from those above: the writer does not reject duplicates.
            foreach (var (key, value) in gameFields)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes only the object, so inside another object the caller must write its property name
    /// first.
    /// </summary>
    static void WriteMap(Utf8JsonWriter w, IReadOnlyDictionary<string, object> map)
    {
        w.WriteStartObject();
        foreach (var (key, value) in map)
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object value)
    {
        // Values must not be null: null would reach the default case and throw at ToString. Types
        // not listed are written as text.
        switch (value)
        {
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteNumber(w, f); break;
            case double d: WriteNumber(w, d); break;
            case bool b: w.WriteBooleanValue(b); break;
            case IReadOnlyDictionary<string, object> map: WriteMap(w, map); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>
    /// Rounding also hides float widening: 0.1f becomes 0.10000000149 as a double and is written as
    /// 0.1.
    /// </summary>
    static void WriteNumber(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(Math.Round(value, 4));
        else w.WriteNullValue();
    }
}
