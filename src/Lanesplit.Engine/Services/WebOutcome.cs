namespace Lanesplit.Engine;

/// <summary>What a background request brought back, handed to the engine's thread as a whole.</summary>
internal sealed record WebOutcome(long code, string text, string? error)
{
    public static WebOutcome Failed(string error) => new(0, "", error);
}
