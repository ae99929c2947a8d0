/*
 * Loads a scene holding only the messaging manager and follows the local push service from
 * registration to token, checking that the log acknowledges the token without containing it.
 */
using Lanesplit.Engine.Sdk;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Tests.Ads;

public class MessagingManagerTests
{
    [Fact]
    public void Starting_registers_and_the_token_is_acknowledged_without_its_value()
    {
        Log.Echo = false;
        Log.Clear();
        using var runtime = new Runtime(1);
        var push = (LocalPush)SdkRegistry.Current.pushMessaging;
        string? token = null;
        SceneManager.Register("PushScene", () => AdsContent.AddMessagingManager());
        runtime.LoadSceneNow("PushScene");
        // Loading alone must not register; that happens in the first frame.
        Assert.False(push.registering);

        runtime.Frame(1f / 60f);
        Assert.True(push.registering);
        // Subscribed before the 60 frames run, because the token arrives during them and the log
        // check needs its text.
        push.TokenReceived += (_, e) => token = e.token;
        for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        push.Deliver(new PushMessage("Hello", "A message"));

        Assert.NotNull(token);
        Assert.True(Log.Contains(MessagingManager.TokenLogLine));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
        Assert.Equal(0, runtime.exceptionCount);
    }
}
