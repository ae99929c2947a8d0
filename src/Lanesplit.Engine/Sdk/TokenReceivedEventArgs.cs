namespace Lanesplit.Engine.Sdk;

/// <summary>Carries the installation's registration token. Never write <see cref="token"/> to the log.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string token { get; } = token;
}
