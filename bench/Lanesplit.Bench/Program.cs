/*
 * Finds the benchmarks in this assembly by reflection, so a concrete IBenchmark with a
 * parameterless constructor needs no registration, and runs the one that the first argument names,
 * handing it the remaining words.
 */
using System.Reflection;

namespace Lanesplit.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] == "list")
        {
            foreach (var b in all) Console.WriteLine(b.Name);
            // With no argument the list is printed too, but the exit code is 2, as for an unknown
            // name.
            return args.Length == 0 ? 2 : 0;
        }
        var chosen = all.FirstOrDefault(b => b.Name == args[0]);
        if (chosen == null)
        {
            Console.Error.WriteLine($"no benchmark named '{args[0]}'; try: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        Lanesplit.Engine.Log.Echo = false;
        chosen.Run(args[1..]);
        return 0;
    }
}
