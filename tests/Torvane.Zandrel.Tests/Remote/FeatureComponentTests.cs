/*
 * Checks that scene components follow the remote switches: FeatureBasedToggler shows or hides its
 * targets when it starts, and FeatureBasedRectUpdater sizes its element as soon as it is added.
 * Values must be delivered before the component acts, since the first use of a switch fixes them.
 * Toggler tests make their togglers with For and run them through Toggle, which ticks one frame;
 * rect tests need no frame.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Remote;

public sealed class FeatureComponentTests : RemoteTest
{
    public FeatureComponentTests()
    {
        // The engine runtime is static, so what an earlier test left there is cleared before this
        // one creates objects.
        EngineRuntime.Reset();
    }

    private static GameObject Toggle(params Toggler[] togglers)
    {
        var host = new GameObject("toggles");
        var component = host.AddComponent<FeatureBasedToggler>();
        // The togglers must be set before the tick below, because the component applies them when
        // it starts.
        component.Togglers = togglers;
        new FrameLoop().Tick(1f / 60f);
        return host;
    }

    private static Toggler For(Features feature, bool invert, out GameObject target)
    {
        target = new GameObject(feature.ToString());
        return new Toggler { Feature = feature, Invert = invert, Target = target };
    }

    [Fact]
    public void With_nitro_delivered_a_nitro_toggler_that_is_not_inverted_shows_its_target()
    {
        Deliver(("I_FUEL_TYPE", 1L));
        var toggler = For(Features.Nitro, invert: false, out var target);
        // A new object is active, so it is hidden first; otherwise a toggler that did nothing
        // would pass.
        target.SetActive(false);

        Toggle(toggler);

        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void A_fuel_toggler_that_is_inverted_hides_its_target_while_refuelling_is_on()
    {
        // Nothing is delivered: the refuel switch is on by default, and inverting turns on into
        // hidden.
        var toggler = For(Features.Fuel, invert: true, out var target);

        Toggle(toggler);

        Assert.False(target.ActiveSelf);
    }

    /// <summary>
    /// The expected state is the feature's default, flipped by invert: FloatingRV is off, so
    /// inverted it shows. A number that names no feature, such as 99, counts as on.
    /// </summary>
    [Theory]
    [InlineData(Features.Fuel, false, true)]
    [InlineData(Features.Momentum, false, false)]
    [InlineData(Features.FloatingRV, true, true)]
    [InlineData(Features.ProgressIndicator, false, false)]
    [InlineData(Features.Nitro, true, true)]
    [InlineData(Features.Rage, false, false)]
    [InlineData(Features.Warehouse, true, true)]
    [InlineData((Features)99, false, true)]
    [InlineData((Features)99, true, false)]
    public void Without_remote_configuration_each_toggler_follows_its_feature_s_default(Features feature, bool invert, bool shown)
    {
        var toggler = For(feature, invert, out var target);
        // Starting from the opposite state forces the toggler to make the change itself.
        target.SetActive(!shown);

        Toggle(toggler);

        Assert.Equal(shown, target.ActiveSelf);
    }

    [Fact]
    public void Togglers_are_applied_when_the_component_starts_not_when_it_is_added()
    {
        var toggler = For(Features.Rage, invert: false, out var target);
        var host = new GameObject("toggles");
        host.AddComponent<FeatureBasedToggler>().Togglers = new[] { toggler };

        // Rage is off by default, yet the target stays visible until the first frame starts the
        // component.
        Assert.True(target.ActiveSelf);
        new FrameLoop().Tick(1f / 60f);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_toggler_without_a_target_is_skipped_with_a_warning_and_the_others_still_apply()
    {
        var toggler = For(Features.Rage, invert: false, out var target);

        // The toggler without a target comes first, so the second one proves that the loop goes
        // on. Its index, 0, is what the warning names.
        var host = Toggle(new Toggler { Feature = Features.Fuel }, toggler);

        Assert.False(target.ActiveSelf);
        Assert.Single(Warnings, w => w.Contains("toggler 0 has no target", StringComparison.Ordinal));
        Assert.Same(host, host.GetComponent<FeatureBasedToggler>()!.Target);
    }

    [Theory]
    [InlineData(Features.Fuel, true, 200f, 80f)]
    [InlineData(Features.Fuel, false, 120f, 40f)]
    [InlineData(Features.Momentum, true, 200f, 80f)]
    [InlineData(Features.Momentum, false, 120f, 40f)]
    public void A_rect_updater_sizes_its_element_by_the_switch_when_created_and_keeps_its_centre(Features feature, bool switchOn, float width, float height)
    {
        Deliver(("B_REFUEL_FEATURE", switchOn), ("B_DIGGING_MOMENTUM_FEATURE", switchOn));
        var element = new GameObject("panel");
        // A 10 by 10 rect centred on (30, -20) has offsets (25, -25) and (35, -15). At 200 by 80
        // they must become (-70, -60) and (130, 20), which keeps the centre.
        var rect = element.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(30, -20));

        // The updater is passed in ready-made because it acts on being added; sizes set afterwards
        // would come too late.
        element.AddComponent(new FeatureBasedRectUpdater { Features = feature, OnSize = new Vector2(200, 80), OffSize = new Vector2(120, 40) });

        Assert.Equal(new Vector2(width, height), rect.OffsetMax - rect.OffsetMin);
        Assert.Equal(new Vector2(30, -20), (rect.OffsetMin + rect.OffsetMax) * 0.5f);
    }

    [Theory]
    [InlineData(Features.Rage)]
    [InlineData(Features.Nitro)]
    [InlineData(Features.Warehouse)]
    public void A_rect_updater_for_another_feature_leaves_its_element_alone(Features feature)
    {
        var element = new GameObject("panel");
        var rect = element.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));

        element.AddComponent(new FeatureBasedRectUpdater { Features = feature, OnSize = new Vector2(200, 80), OffSize = new Vector2(120, 40) });

        // A 10 by 10 rect centred on its anchor spans -5 to 5, so these are the untouched offsets.
        Assert.Equal(new Vector2(-5, -5), rect.OffsetMin);
        Assert.Equal(new Vector2(5, 5), rect.OffsetMax);
    }

    [Fact]
    public void A_rect_updater_without_a_rect_warns_and_does_nothing_else()
    {
        var element = new GameObject("bare");

        element.AddComponent(new FeatureBasedRectUpdater { Features = Features.Fuel, OnSize = new Vector2(1, 1) });

        Assert.Single(Warnings, w => w.Contains("'bare'", StringComparison.Ordinal));
    }
}
