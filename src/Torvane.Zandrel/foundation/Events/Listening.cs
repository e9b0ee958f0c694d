using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.Events;

/// <summary>
/// A component listens while it is enabled with one call from OnEnable: the listener comes off by itself
/// when the component is disabled or destroyed. With <c>now</c>, an entry's handler also runs at once with
/// the value the entry holds. A missing channel listens to nothing.
/// </summary>
public static class Listening
{
    /// <summary>With <paramref name="now"/>, the handler also runs at once (a channel without a payload has no value to give it).</summary>
    public static void Listen(this Component owner, EventChannel? channel, Action handler, bool now = false)
    {
        if (channel is not null) owner.WhileEnabled(() => channel.AddListener(handler), () => channel.RemoveListener(handler));
        if (now) handler();
    }

    public static void Listen<T>(this Component owner, EventChannel<T>? channel, Action<T> handler)
    {
        if (channel is null) return;
        owner.WhileEnabled(() => channel.AddListener(handler), () => channel.RemoveListener(handler));
    }

    public static void Listen(this Component owner, IntDataEntry entry, Action<int> handler, bool now = false)
    {
        owner.Listen(entry.EventChannel, handler);
        if (now) handler(entry.Value);
    }

    public static void Listen(this Component owner, BoolDataEntry entry, Action<bool> handler, bool now = false)
    {
        owner.Listen(entry.EventChannel, handler);
        if (now) handler(entry.Value);
    }

    public static void Listen(this Component owner, BoundEvent bound, Action handler) =>
        owner.WhileEnabled(() => bound.AddListener(handler), () => bound.RemoveListener(handler));

    public static void Listen<T>(this Component owner, BoundEvent<T> bound, Action<T> handler) =>
        owner.WhileEnabled(() => bound.AddListener(handler), () => bound.RemoveListener(handler));

    /// <summary>Clicks of a button reach the handler while the listening component is enabled.</summary>
    public static void Listen(this Component owner, UIButton button, Action onClick) =>
        owner.WhileEnabled(() => button.Clicked += onClick, () => button.Clicked -= onClick);
}
