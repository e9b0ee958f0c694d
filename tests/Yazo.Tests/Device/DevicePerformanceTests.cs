/*
 * Checks how the game picks its graphics quality: by classing the hardware, by applying a preset
 * and by a short drawing benchmark. The hardware figures are written into SystemInfo, so the
 * result does not depend on the machine running the tests. The benchmark is the single
 * DevicePerformanceDetecter.inst; StartDetect sets it going, frames drive it, and its verdict is
 * stored in GameData so that a later start can skip the measuring. The tests share static settings
 * and saved data with the rest of the engine and need a fresh state from the fixture.
 */
using System.Diagnostics;
using Torvane.Engine.Device;
using Yazo.Tests.Support;

namespace Yazo.Tests.Device;

public sealed class DevicePerformanceTests : PublisherFixture
{
    /// <summary>
    /// Counts benchmark callbacks, with different step sizes where a test must tell two callers
    /// apart.
    /// </summary>
    private int _detected;

    public DevicePerformanceTests()
    {
        InstallStandIns();
        // The value is dropped; the property is read only for what its getter does, before any
        // test uses the saved flags.
        _ = Store;
    }

    /// <summary>
    /// The rows sit on the limits. Vendor 0x8086 is Low whatever else it has, and 4 cores are Low
    /// where 5 are enough. High needs 6000 graphics and 8000 system memory, so 5999 or 7999 falls
    /// to Mid. Mid needs 2000 and 4000, so 1999 or 3999 falls to Low.
    /// </summary>
    [Theory]
    [InlineData(0x8086, 16, 16000, 32000, DevicePerformanceLevel.Low)]
    [InlineData(0x10DE, 4, 16000, 32000, DevicePerformanceLevel.Low)]
    [InlineData(0x10DE, 5, 6000, 8000, DevicePerformanceLevel.High)]
    [InlineData(0x10DE, 8, 6000, 7999, DevicePerformanceLevel.Mid)]
    [InlineData(0x10DE, 8, 6000, 3999, DevicePerformanceLevel.Low)]
    [InlineData(0x1002, 8, 5999, 8000, DevicePerformanceLevel.Mid)]
    [InlineData(0x1002, 8, 2000, 4000, DevicePerformanceLevel.Mid)]
    [InlineData(0x1002, 8, 2000, 3999, DevicePerformanceLevel.Low)]
    [InlineData(0x1002, 8, 1999, 32000, DevicePerformanceLevel.Low)]
    [InlineData(0, 12, 0, 16000, DevicePerformanceLevel.Low)]
    public void The_device_is_classed_from_its_graphics_cores_and_memory(int vendor, int cores, int graphics, int system, DevicePerformanceLevel level)
    {
        SystemInfo.GraphicsDeviceVendorId = vendor;
        SystemInfo.ProcessorCount = cores;
        SystemInfo.GraphicsMemorySize = graphics;
        SystemInfo.SystemMemorySize = system;
        Assert.Equal(level, DevicePerformanceUtil.GetDevicePerformanceLevel());
    }

    /// <summary>
    /// The texture limit of 0 in the High row is not written by that level but is the value found
    /// at the start, so this row depends on the setting being 0 beforehand.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.Low, 2, 1, 0, false, ShadowQuality.Disable, 0, 30)]
    [InlineData(QualityLevel.Mid, 4, 0, 2, true, ShadowQuality.HardOnly, 2, 60)]
    [InlineData(QualityLevel.High, 4, 0, 8, true, ShadowQuality.All, 2, 60)]
    public void A_quality_level_sets_its_graphics_settings(QualityLevel level, int lights, int textureLimit, int samples, bool probes, ShadowQuality shadows, int vsync, int frameCap)
    {
        DevicePerformanceUtil.SetQualitySettings(level);
        Assert.Equal(lights, QualitySettings.PixelLightCount);
        Assert.Equal(textureLimit, QualitySettings.MasterTextureLimit);
        Assert.Equal(samples, QualitySettings.AntiAliasing);
        Assert.Equal(level == QualityLevel.High, QualitySettings.SoftParticles);
        Assert.Equal(probes, QualitySettings.RealtimeReflectionProbes);
        Assert.Equal(probes, QualitySettings.BillboardsFaceCameraPosition);
        Assert.Equal(shadows, QualitySettings.Shadows);
        Assert.Equal(vsync, QualitySettings.VSyncCount);
        Assert.Equal(frameCap, QualitySettings.FrameCap);
        Assert.Equal((int)level, QualitySettings.Level);
    }

    [Fact]
    public void The_texture_limit_is_only_lowered_by_the_low_level_and_kept_by_the_others()
    {
        DevicePerformanceUtil.SetQualitySettings(QualityLevel.Low);
        DevicePerformanceUtil.SetQualitySettings(QualityLevel.High);
        Assert.Equal(1, QualitySettings.MasterTextureLimit);
        // Shows that the High preset really was applied, so the texture limit of 1 was kept and
        // not merely left by a call that did nothing.
        Assert.Equal(8, QualitySettings.AntiAliasing);
    }

    [Theory]
    [InlineData(DevicePerformanceLevel.Low, 2)]
    [InlineData(DevicePerformanceLevel.Mid, 0)]
    [InlineData(DevicePerformanceLevel.High, 1)]
    public void The_preset_given_for_the_device_class_is_chosen(DevicePerformanceLevel level, int preset)
    {
        // Two cores are enough to force Low. With eight cores and 6000 graphics memory, system
        // memory decides: 8000 gives High and 4000 gives Mid. The vendor is not set here, so it
        // must not be one that is always Low.
        SystemInfo.ProcessorCount = level == DevicePerformanceLevel.Low ? 2 : 8;
        SystemInfo.GraphicsMemorySize = 6000;
        SystemInfo.SystemMemorySize = level == DevicePerformanceLevel.High ? 8000 : 4000;
        // The arguments are the presets for Low, Mid and High in that order. They are shuffled so
        // that passing the device class straight through as the preset would fail.
        DevicePerformanceUtil.ModifySettingsBasedOnPerformance(2, 0, 1);
        Assert.Equal(preset, QualitySettings.Level);
    }

    /// <summary>
    /// The score is draws per millisecond: 1200 / 10 = 120 is not low, 1199 / 10 = 119.9 is. With
    /// no time measured, 100 draws must still be low, which an infinite score would not be.
    /// </summary>
    [Theory]
    [InlineData(1200, 10, false)]
    [InlineData(1199, 10, true)]
    [InlineData(100, 0, true)]
    [InlineData(1200, 0, false)]
    public void A_score_of_exactly_120_is_not_low_and_no_time_at_all_never_divides_by_zero(int draws, long ms, bool low)
    {
        var score = DevicePerformanceDetecter.Score(draws, ms);
        Assert.True(float.IsFinite(score));
        Assert.Equal(low, score < DevicePerformanceDetecter.LOW_SCORE);
    }

    /// <summary>
    /// Each row holds the scripted repetition times, then the draws and milliseconds expected in
    /// one frame, then the verdict. The first two rows work out at 100 draws a repetition: 900 / 9
    /// and 5100 / 51.
    /// </summary>
    public static TheoryData<long[], int, long, bool> Timings => new()
    {
        // Each repetition taking 2 ms: 9 of them pass the 16 ms of a frame; 50 draws a millisecond.
        { new long[] { 2 }, 900, 18, true },
        // One repetition in three taking 1 ms: 51 of them pass the 16 ms; 300 draws a millisecond.
        { new long[] { 0, 0, 1 }, 5100, 17, false },
        // Nothing measurable: the whole thousand run, counted as done at once.
        { new long[] { 0 }, 100_000, 0, false },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_benchmark_times_each_repetition_from_its_own_start_over_eleven_frames(long[] repetition, int drawsPerFrame, long msPerFrame, bool low)
    {
        var detecter = DevicePerformanceDetecter.inst;
        var next = 0;
        // Replaces the stopwatch reading with the scripted times, so the run does not depend on
        // real speed. The index carries on from frame to frame; 51 repetitions are a whole number
        // of three-step rounds, so the second row starts each frame at the same place.
        detecter.ElapsedMilliseconds = (Stopwatch _) => repetition[next++ % repetition.Length];
        DevicePerformanceDetecter.StartDetect(() => _detected++);
        TickUntil(() => _detected > 0, maxFrames: 30);
        Assert.Equal(11, detecter._FrameCount);
        Assert.Equal(11 * drawsPerFrame, detecter._TotalDrawTimes);
        Assert.Equal(11 * msPerFrame, detecter._TotalDrawMilliseconds);
        Assert.True(float.IsFinite(detecter.TestScore));
        Assert.Equal(low, DevicePerformanceDetecter.IsLowQuality);
        Assert.True(GameData.GetBool(DevicePerformanceDetecter.DETECTED_KEY, false));
        // The default is the opposite of the expected verdict, so a flag that was never saved
        // fails the test.
        Assert.Equal(low, GameData.GetBool(DevicePerformanceDetecter.LOW_QUALITY_KEY, !low));
        Assert.Null(detecter.obj);
        // The log text contains non-breaking spaces, and the same characters must be searched for,
        // as ordinary spaces would not match.
        Assert.Equal(1, Count("Performance\u00A0test\u00A0begin----------------"));
        Assert.Equal(1, Count("Performance\u00A0test\u00A0draw\u00A0mesh\u00A0time(MS):"));
    }

    [Fact]
    public void A_start_while_the_benchmark_runs_waits_for_the_same_run()
    {
        DevicePerformanceDetecter.StartDetect(() => _detected++);
        Tick(3);
        // The second caller adds 10, so a total of 11 means that both callbacks ran once. The
        // frame count of 11 shows that the run was not started over.
        DevicePerformanceDetecter.StartDetect(() => _detected += 10);
        TickUntil(() => _detected == 11, maxFrames: 30);
        Assert.Equal(1, Count("Performance\u00A0test\u00A0begin"));
        Assert.Equal(11, DevicePerformanceDetecter.inst._FrameCount);
    }

    [Fact]
    public void A_second_start_after_the_verdict_was_stored_calls_back_at_once_without_measuring()
    {
        GameData.SetBool(DevicePerformanceDetecter.DETECTED_KEY, true);
        GameData.SetBool(DevicePerformanceDetecter.LOW_QUALITY_KEY, true);
        DevicePerformanceDetecter.StartDetect(() => _detected++);
        // Checked before any frame is ticked, so the stored verdict must be answered inside
        // StartDetect. The 20 frames that follow would reveal a benchmark started anyway.
        Assert.Equal(1, _detected);
        Assert.True(DevicePerformanceDetecter.IsLowQuality);
        Tick(20);
        Assert.Equal(0, Count("Performance\u00A0test\u00A0begin"));
        Assert.Equal(1, Count("Performance IsDetected = True"));
        Assert.Equal(1, Count("Performance IsLowQuality = True"));
    }

    /// <summary>
    /// Low throws half of a burst: 10 gives 5, and 11 gives 5.5, rounded to 6. A burst of 1 still
    /// throws 1, but an empty burst stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 5)]
    [InlineData(11, 6)]
    public void The_quality_throws_its_share_of_a_burst_and_at_least_one(int count, int thrown)
    {
        DevicePerformanceUtil.SetQualitySettings(QualityLevel.Low);
        Assert.Equal(thrown, QualitySettings.Particles(count));
    }
}
