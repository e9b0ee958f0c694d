/*
 * Takes a component through Awake, OnEnable, OnDisable and OnDestroy, using its Awoken,
 * EnabledCalled and IsDestroyed flags so that a repeated call does not repeat a callback.
 */
namespace Torvane.Engine.Scenes;

/// <summary>Drives the per-component lifecycle calls and keeps the frame lists in step.</summary>
internal static class Lifecycle
{
    internal static void Wake(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Filled before Awoken is set: if Fill throws, a later Wake tries again and Destroy
            // skips OnDestroy.
            var needs = Services.NeedPlan.Of(c.GetType());
            if (!needs.IsEmpty) needs.Fill(c);
            c.Awoken = true;
            c.Awake();
            // Awake may have destroyed or deactivated it, so OnEnable must not follow unchecked.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            FrameRegistry.Add(c);
            c.OnEnable();
        }
    }

    internal static void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        FrameRegistry.Remove(c);
        Routines.RoutineRunner.StopAll(c);
        c.OnDisable();
        if (c.HasBindings) EnabledBindings.Release(c);
    }

    internal static void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        c.IsDestroyed = true;
        if (c.Awoken) c.OnDestroy();
    }
}
