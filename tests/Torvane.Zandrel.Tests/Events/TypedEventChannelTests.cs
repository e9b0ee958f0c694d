/*
 * Checks the channels that carry a payload. Such a channel keeps listeners that take the value
 * apart from parameterless ones, and each form of Raise calls its own kind. Typed listeners follow
 * the plain rules: last added first, equal callbacks listed once, removal allowed during a raise.
 * Further tests send records, an array and a booster through their channels and check what
 * arrives.
 */
using System.Numerics;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Tests.Events;

public sealed class TypedEventChannelTests
{
    [Fact]
    public void Raising_a_typed_channel_does_not_call_its_parameterless_listeners_and_the_reverse()
    {
        var channel = new IntEventChannel();
        var typed = new List<int>();
        var plain = 0;
        channel.AddListener(typed.Add);
        // A lambda without parameters binds to the parameterless overload, while typed.Add above
        // takes an int and binds to the typed one.
        channel.AddListener(() => plain++);

        channel.Raise(5);
        Assert.Equal([5], typed);
        Assert.Equal(0, plain);

        channel.Raise();
        Assert.Equal([5], typed);
        Assert.Equal(1, plain);
    }

    [Fact]
    public void Typed_listeners_hear_the_payload_last_added_first()
    {
        var channel = new StringEventChannel();
        var calls = new List<string>();
        channel.AddListener(value => calls.Add("a:" + value));
        channel.AddListener(value => calls.Add("b:" + value));

        channel.Raise("x");

        Assert.Equal(["b:x", "a:x"], calls);
    }

    [Fact]
    public void Adding_the_same_typed_listener_twice_calls_it_once()
    {
        var channel = new FloatEventChannel();
        var heard = new List<float>();
        channel.AddListener(heard.Add);
        // A second delegate object for the same list and method, equal to the first, so it is not
        // listed again.
        channel.AddListener(heard.Add);

        channel.Raise(1.5f);

        Assert.Equal([1.5f], heard);
        Assert.Equal(1, channel.TypedListenerCount);
    }

    [Fact]
    public void A_typed_listener_removing_another_during_a_raise_calls_nobody_twice()
    {
        var channel = new BoolEventChannel();
        var calls = new List<string>();
        Action<bool> first = _ => calls.Add("first");
        Action<bool> second = _ => calls.Add("second");
        channel.AddListener(first);
        channel.AddListener(second);
        channel.AddListener(_ =>
        {
            calls.Add("remover");
            // second is next in turn when it is removed. The raise has to pass over it and still
            // reach first, without calling the remover again from the place it has moved down to.
            channel.RemoveListener(second);
        });

        channel.Raise(true);

        Assert.Equal(["remover", "first"], calls);
        Assert.False(channel.HasListener(second));
    }

    [Fact]
    public void Payload_channels_carry_their_records()
    {
        var keys = new KeyGainedEventChannel("keys");
        var resources = new ResourceAnimationEventChannel();
        var flags = new BoolArrayEventChannel();
        // These start as null, so a payload that is not delivered fails the asserts instead of
        // passing as a default value.
        KeyAnimationData? key = null;
        ResourceAnimationData? resource = null;
        bool[]? array = null;
        keys.AddListener(data => key = data);
        resources.AddListener(data => resource = data);
        flags.AddListener(data => array = data);

        keys.Raise(new KeyAnimationData(new Vector3(1, 2, 3)));
        resources.Raise(new ResourceAnimationData(4, 250, Vector3.UnitY));
        flags.Raise([true, false]);

        Assert.Equal(new Vector3(1, 2, 3), key?.FromWorldPosition);
        // The expected value is built anew, so this check rests on equality of the fields and not
        // on identity.
        Assert.Equal(new ResourceAnimationData(4, 250, Vector3.UnitY), resource);
        Assert.Equal(new[] { true, false }, array);
        Assert.Equal("keys", keys.Name);
    }

    /// <summary>
    /// The smallest concrete Booster: its methods are empty because the test passes the booster
    /// through a channel and does not activate it.
    /// </summary>
    private sealed class GiftBooster : BoosterModule.Booster
    {
        public override void Activate(Engine.Scenes.GameObject target)
        {
        }

        public override void Deactivate(Engine.Scenes.GameObject target)
        {
        }
    }

    [Fact]
    public void The_booster_channel_hands_its_listeners_the_very_booster_raised_last_listener_first()
    {
        var channel = new BoosterEventChannel("BoosterActivated");
        // With a Duration of 0 the booster has to report IsOneShot, which the last assert checks.
        var booster = new GiftBooster { Duration = 0f, EventName = "gift" };
        var heard = new List<string>();
        channel.AddListener(b => heard.Add("first " + b.EventName));
        // Compares references, so a copy with the same EventName would not pass.
        channel.AddListener(b => Assert.Same(booster, b));
        channel.AddListener(b => heard.Add("last " + b.EventName));

        channel.Raise(booster);

        Assert.Equal(new[] { "last gift", "first gift" }, heard);
        Assert.True(booster.IsOneShot);
    }
}
