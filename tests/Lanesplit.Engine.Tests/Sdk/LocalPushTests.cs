/*
 * Checks the local push layer: registration that begins with the first token subscriber, direct
 * delivery of messages, and a separate set of layers for each runtime. Each test makes a TestWorld
 * first, because SdkRegistry.Current refers to the layers of the runtime created last.
 */
using Lanesplit.Engine.Sdk;
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Sdk;

public class LocalPushTests
{
    [Fact]
    public void Subscribing_registers_and_the_token_comes_once_without_a_log_line()
    {
        using var world = new TestWorld();
        var push = (LocalPush)SdkRegistry.Current.pushMessaging;
        var tokens = new List<string>();
        world.Frames(60);
        // Frames alone must not start registration; it waits until someone subscribes to the token
        // event.
        Assert.False(push.registering || push.registered);

        push.TokenReceived += (_, e) => tokens.Add(e.token);
        Assert.True(push.registering);
        world.Frames(60);
        push.TokenReceived += (_, e) => tokens.Add(e.token);
        world.Frames(60);

        // The second handler was added after the token had been announced and hears nothing, so
        // the list holds one entry and not two.
        var token = Assert.Single(tokens);
        Assert.Equal(64, token.Length);
        Assert.Equal(token, push.token);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void Delivered_messages_reach_every_subscriber()
    {
        using var world = new TestWorld();
        var push = (LocalPush)SdkRegistry.Current.pushMessaging;
        var seen = new List<string>();
        push.MessageReceived += (_, e) => seen.Add("a:" + e.message.title);
        push.MessageReceived += (_, e) => seen.Add("b:" + e.message.body);
        // Deliver calls the handlers before it returns, in the order they subscribed, so no frame
        // is needed.
        push.Deliver(new PushMessage("Daily ride", "New coins wait"));
        Assert.Equal(["a:Daily ride", "b:New coins wait"], seen);
    }

    [Fact]
    public void Each_runtime_has_its_own_layers_and_tests_can_swap_them()
    {
        using var first = new TestWorld();
        var house = SdkRegistry.Current.displayAds;
        Assert.IsType<HouseDisplayAds>(house);
        var fake = new LocalPush();
        SdkRegistry.Current.pushMessaging = fake;
        Assert.Same(fake, SdkRegistry.Current.pushMessaging);
        // The first world is still alive here, so the new layers come from the second runtime and
        // not from a cleanup of the first.
        using var second = new TestWorld();
        Assert.NotSame(house, SdkRegistry.Current.displayAds);
        Assert.NotSame(fake, SdkRegistry.Current.pushMessaging);
    }
}
