using System.Security.Cryptography;

namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The local push-messaging layer. The first subscribed handler starts the registration, which
/// completes after <see cref="registrationSeconds"/> of real time and delivers the installation's
/// token once; the layer keeps the token in memory (never in the preference store, never in the
/// log). <see cref="Deliver"/> hands a message to the subscribers, as an arriving push would.
/// </summary>
public sealed class LocalPush : IPushSdk
{
    EventHandler<TokenReceivedEventArgs>? tokenHandlers;
    EventHandler<MessageReceivedEventArgs>? messageHandlers;
    float registrationLeft;

    public float registrationSeconds = 0.5f;

    public bool registering { get; private set; }
    public bool registered => token != null;
    internal string? token { get; private set; }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add { tokenHandlers += value; Register(); }
        remove => tokenHandlers -= value;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add { messageHandlers += value; Register(); }
        remove => messageHandlers -= value;
    }

    /// <summary>Delivers <paramref name="message"/> to the message handlers now (call on the engine's thread).</summary>
    public void Deliver(PushMessage message) => messageHandlers?.Invoke(this, new MessageReceivedEventArgs(message));

    void Register()
    {
        if (registering || registered) return;
        registering = true;
        registrationLeft = registrationSeconds;
    }

    internal void Tick(float dt)
    {
        if (!registering) return;
        registrationLeft -= dt;
        if (registrationLeft > 0f) return;
        registering = false;
        token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        tokenHandlers?.Invoke(this, new TokenReceivedEventArgs(token));
    }
}
