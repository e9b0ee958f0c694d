/*
 * Tests CameraShake alone, by stepping it and collecting its offsets, and then inside CameraRig
 * through a frame loop. The Kicks counter tells whether a kick was accepted, which offsets alone
 * could not show while another shake is running. The rig test compares two complete runs, with and
 * without a shake.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.Tests.Effects;

/// <summary>The smash shake: a short jolt that dies away, off with the vibration switch, laid over the camera's following.</summary>
public sealed class CameraShakeTests : IDisposable
{
    private const float STEP = 1f / 60f;

    public CameraShakeTests() => EngineRuntime.Reset();

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>
    /// ToList makes the steps happen now and once; a lazy sequence would advance the shake again at
    /// each enumeration.
    /// </summary>
    private static List<Vector3> Run(CameraShake shake, int frames) => Enumerable.Range(0, frames).Select(_ => shake.Step(STEP)).ToList();

    [Theory]
    [InlineData(CameraShake.TOUGH_BLOCK)]
    [InlineData(CameraShake.OBSTACLE)]
    public void A_kick_jolts_the_view_within_its_strength_and_is_still_again_after_the_shake(float strength)
    {
        var shake = new CameraShake();
        shake.Kick(strength);

        // Two frames beyond the duration make sure the end has been passed, so the last offset
        // must be exactly zero.
        var offsets = Run(shake, (int)(CameraShake.DURATION * 60f) + 2);

        Assert.Contains(offsets, o => o.Length() > strength * 0.1f);
        // The bound holds for each axis, so the length of a diagonal offset may exceed the
        // strength.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= strength + 1e-4f && MathF.Abs(o.Y) <= strength + 1e-4f));
        Assert.Equal(Vector3.Zero, offsets[^1]);
        Assert.False(shake.IsShaking);
        Assert.Equal(1, shake.Kicks);
    }

    [Fact]
    public void With_the_vibration_switch_off_nothing_shakes()
    {
        var shake = new CameraShake { Enabled = () => false };
        shake.Kick(CameraShake.OBSTACLE);

        Assert.All(Run(shake, 10), o => Assert.Equal(Vector3.Zero, o));
        Assert.Equal(0, shake.Kicks);
    }

    [Fact]
    public void A_weaker_kick_is_lost_in_a_running_shake_and_a_stronger_one_takes_over()
    {
        var shake = new CameraShake();
        shake.Kick(CameraShake.OBSTACLE);
        Run(shake, 2);
        shake.Kick(CameraShake.TOUGH_BLOCK);
        Assert.Equal(1, shake.Kicks);

        // Now 18 frames, 0.3 s, after the first kick, the shake has weakened enough for a kick of
        // the same strength to count.
        Run(shake, 16);
        shake.Kick(CameraShake.OBSTACLE);

        Assert.Equal(2, shake.Kicks);
    }

    [Fact]
    public void The_rig_lays_the_shake_over_its_following_and_ends_where_it_would_have_without_it()
    {
        Vector3 Follow(bool shaken)
        {
            // Both runs start from a reset runtime with a new loop and camera, so the shake is the
            // only difference between them.
            EngineRuntime.Reset();
            var loop = new FrameLoop();
            var obj = new GameObject("camera");
            var rig = obj.AddComponent<CameraRig>();
            rig.Camera = obj.AddComponent<Camera>();
            rig.Damping = 6f;
            rig.Target = new Vector3(0f, -5f, -10f);
            if (shaken)
            {
                rig.Shake = new CameraShake();
                rig.Shake.Kick(CameraShake.OBSTACLE);
            }

            // Forty frames outlast the shake. If its offset fed into the damped following, the
            // final positions would differ.
            for (var i = 0; i < 40; i++) loop.Tick(STEP);
            return obj.Transform.Position;
        }

        var plain = Follow(false);
        var shaken = Follow(true);

        Assert.Equal(plain.X, shaken.X, 4);
        Assert.Equal(plain.Y, shaken.Y, 4);
    }
}
