using Lanesplit.Engine.Sdk;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Registers the installation for push messages: subscribing to the push SDK's token and message
/// events when it starts is what starts the registration. The token is only acknowledged in the
/// log, never written there; messages need nothing from the game.
/// </summary>
public sealed class MessagingManager : Component
{
    public const string TokenLogLine = "Received a push registration token.";

    protected override void Start()
    {
        var push = SdkRegistry.Current.pushMessaging;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info(TokenLogLine);

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs message)
    {
    }
}
