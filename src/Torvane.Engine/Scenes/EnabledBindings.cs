using System.Runtime.CompilerServices;

namespace Torvane.Engine.Scenes;

/// <summary>The detach steps of components bound while enabled, kept aside so a component without any costs nothing.</summary>
internal static class EnabledBindings
{
    private static readonly ConditionalWeakTable<Component, List<Action>> _detaches = new();

    internal static void Add(Component c, Action detach)
    {
        _detaches.GetOrCreateValue(c).Add(detach);
        c.HasBindings = true;
    }

    /// <summary>Runs the detach steps last made first, once.</summary>
    internal static void Release(Component c)
    {
        c.HasBindings = false;
        if (!_detaches.TryGetValue(c, out var detaches)) return;
        _detaches.Remove(c);
        for (var i = detaches.Count - 1; i >= 0; i--) detaches[i]();
    }
}
