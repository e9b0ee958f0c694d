/*
 * Runs a small emitter of three particles through the frame loop to compare a single burst with a
 * loop. It also checks that showing the object starts a looping emitter and that Stop clears it.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : EngineTest
{
    private static ParticleEmitter Emitter(bool loop, bool active = true)
    {
        var obj = new GameObject("Effect");
        // Set before the component is added, so an emitter made inactive has its count, lifetime
        // and loop flag in place before it is first shown.
        obj.SetActive(active);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Count = 3;
        emitter.Lifetime = 0.25f;
        emitter.Loop = loop;
        return emitter;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_burst_fades_for_good_while_a_loop_keeps_throwing_new_ones(bool loop, bool playingLater)
    {
        var emitter = Emitter(loop);
        emitter.Play();

        // Has to outlast the 0.25 second lifetime, or the burst would still be playing.
        Frames(60);

        Assert.Equal(playingLater, emitter.IsPlaying);
        Assert.Equal(playingLater ? 3 : 0, emitter.Particles.Length);
    }

    [Fact]
    public void A_looping_emitter_starts_when_it_is_shown_and_a_stop_ends_it_at_once_for_good()
    {
        var emitter = Emitter(loop: true, active: false);
        Assert.False(emitter.IsPlaying);

        emitter.GameObject.SetActive(true);
        Assert.True(emitter.IsPlaying);
        emitter.Stop();
        Assert.Equal(0, emitter.Particles.Length);
        // Later frames must not revive the loop while its object stays active.
        Frames(60);

        Assert.False(emitter.IsPlaying);
    }
}
