/*
 * Gathers name and value pairs in the order they are added and writes them to the console, with
 * static helpers that reduce sample arrays to one number. Add returns the same object so that
 * calls can be chained.
 */
using System.Globalization;
using System.Text;

namespace Lanesplit.Bench;

/// <summary>Collects a benchmark's named figures, prints them as lines and as one closing JSON object.</summary>
public sealed class Figures
{
    readonly List<(string name, object value)> items = new();

    public Figures Add(string name, object value)
    {
        items.Add((name, value));
        return this;
    }

    public static double Median(double[] samples) => Percentile(samples, 0.5);

    /// <summary>
    /// Takes the nearest rank without interpolating: the median of four samples is the second
    /// smallest, as ceil(0.5 × 4) - 1 = 1. Sorting a clone keeps the caller's samples in frame
    /// order; an empty array gives 0.
    /// </summary>
    public static double Percentile(double[] samples, double q)
    {
        if (samples.Length == 0) return 0;
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public void Print()
    {
        var json = new StringBuilder("{");
        for (int i = 0; i < items.Count; i++)
        {
            var (name, value) = items[i];
            // The invariant culture keeps the decimal point a point, which JSON needs on any
            // machine.
            string text = value switch
            {
                double d => Math.Round(d, 5).ToString(CultureInfo.InvariantCulture),
                float f => Math.Round(f, 5).ToString(CultureInfo.InvariantCulture),
                string s => "\"" + s.Replace("\"", "\\\"") + "\"",
                bool b => b ? "true" : "false",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null",
            };
            Console.WriteLine($"{name}: {text}");
            json.Append(i == 0 ? "" : ", ").Append('"').Append(name).Append("\": ").Append(text);
        }
        Console.WriteLine(json.Append('}').ToString());
    }
}
