namespace Lanesplit.Bench;

/// <summary>A benchmark: prints its figures, the last line being one JSON object of them.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();

    /// <summary>Runs with the words that followed the benchmark's name on the command line.</summary>
    void Run(IReadOnlyList<string> options) => Run();
}
