namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The push-messaging SDK. Subscribing the first handler starts the installation's registration;
/// the handlers are called later on the engine's thread, any number of times.
/// </summary>
public interface IPushSdk
{
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}
