namespace Lanesplit.Bench;

/// <summary>A benchmark: prints its figures, the last line being one JSON object of them.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}
