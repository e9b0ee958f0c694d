/*
 * Resets the engine's static services one after another, so that state left by an earlier run does
 * not reach the next.
 */
using Torvane.Engine.Device;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Localisation;
using Torvane.Engine.Physics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;

namespace Torvane.Engine;

/// <summary>Puts every engine service back to its starting state: used by tests and before a host starts.</summary>
public static class EngineRuntime
{
    public static void Reset()
    {
        RoutineRunner.Reset();
        TweenRunner.Reset();
        ObjectPool.Reset();
        SceneManager.Reset();
        PhysicsWorld.Reset();
        PhysicsLayers.Reset();
        FrameRegistry.Clear();
        SpriteMask.ResetAll();
        Clock.Reset();
        AppLifecycle.Reset();
        LifecycleHolds.Reset();
        Localization.Reset();
        Screen.Reset();
        InputState.Reset();
        Settings.Reset();
        Audio.AudioListener.ResetAll();
        // Also drops all subscribers of Changed, so listeners have to subscribe after the reset.
        QualitySettings.Reset();
        // Clears the graphics figures and reads memory and processor count anew, so a host fills
        // in its own values afterwards.
        SystemInfo.Reset();
        Graphics.Reset();
    }
}
