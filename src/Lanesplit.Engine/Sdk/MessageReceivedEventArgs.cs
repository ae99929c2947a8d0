namespace Lanesplit.Engine.Sdk;

/// <summary>Carries a push message that arrived while the app runs.</summary>
public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage message { get; } = message;
}
