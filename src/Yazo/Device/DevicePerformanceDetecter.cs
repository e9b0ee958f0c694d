using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>
/// Measures once per installation how fast the device draws, over eleven frames of a short drawing
/// benchmark, and keeps whether it is a low-quality device.
/// </summary>
public sealed class DevicePerformanceDetecter : PersistentSingleton<DevicePerformanceDetecter>
{
    public const string DETECTED_KEY = "DevicePerformanceChecker.IsDetected";
    public const string LOW_QUALITY_KEY = "DevicePerformanceChecker.IsLowQuality";
    public const float LOW_SCORE = 120f;
    public const int MEASURED_FRAMES = 10;
    public const long FRAME_BUDGET_MILLISECONDS = 16;
    public const int REPETITIONS = 1000;
    public const int DRAWS_PER_REPETITION = 100;

    private const string NBSP = "\u00A0";

    public static bool IsDetected { get; private set; }

    public static bool IsLowQuality { get; private set; }

    public Mesh? mesh { get; private set; }

    public Material? mat { get; private set; }

    /// <summary>Draws per millisecond so far.</summary>
    public float TestScore { get; private set; }

    public int _TotalDrawTimes { get; private set; }

    public long _TotalDrawMilliseconds { get; private set; }

    /// <summary>0 not begun, 1 measuring, 2 finished.</summary>
    public int _State { get; private set; }

    public int _FrameCount { get; private set; }

    public GameObject? obj { get; private set; }

    /// <summary>
    /// How long a frame's repetition of draws took, in milliseconds; the stopwatch by default. Tests give
    /// fixed timings.
    /// </summary>
    internal Func<Stopwatch, long> ElapsedMilliseconds { get; set; } = static watch => watch.ElapsedMilliseconds;

    public static void StartDetect(Action? onDetected)
    {
        GetIsDetected();
        GetIsLowQuality();
        inst.StartDetectPerformance(onDetected);
    }

    /// <summary>Measures unless the verdict is in; a start while the benchmark runs waits for the same run.</summary>
    public void StartDetectPerformance(Action? onDetected)
    {
        if (!IsDetected)
        {
            if (_State == 0 && !_detecting) StartRoutine(Benchmark());
            _detecting = true;
            StartRoutine(Detect(onDetected));
            return;
        }

        onDetected?.Invoke();
    }

    public static void GetIsDetected()
    {
        IsDetected = GameData.GetBool(DETECTED_KEY, false);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Performance IsDetected = {0}", IsDetected));
    }

    public static void GetIsLowQuality()
    {
        IsLowQuality = GameData.GetBool(LOW_QUALITY_KEY, false);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Performance IsLowQuality = {0}", IsLowQuality));
    }

    public static void SetIsDetected()
    {
        GameData.SetBool(DETECTED_KEY, true);
        IsDetected = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Performance SetIsDetected {0}", IsDetected));
    }

    public static void SetIsLowQuality(bool isLow)
    {
        GameData.SetBool(LOW_QUALITY_KEY, isLow);
        IsLowQuality = isLow;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Performance SetIsLowQuality {0}", isLow));
    }

    public void OnTestEnd()
    {
        SetIsDetected();
        SetIsLowQuality(TestScore < LOW_SCORE);
        if (obj is not null) GameObject.Destroy(obj);
        obj = null;
    }

    /// <summary>Draws per millisecond; a run that took no measurable time counts its draws as done in one millisecond.</summary>
    public static float Score(int draws, long milliseconds) => milliseconds > 0 ? (float)draws / milliseconds : draws;

    internal static void ResetClassState()
    {
        IsDetected = false;
        IsLowQuality = false;
    }

    private bool _detecting;

    private IEnumerator Detect(Action? onDetected)
    {
        while (!IsDetected) yield return null;
        onDetected?.Invoke();
    }

    private IEnumerator Benchmark()
    {
        yield return WaitForEndOfFrame.Instance;
        while (_State != 2)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_State == 0) Begin();
            else MeasureFrame();
        }
    }

    private void Begin()
    {
        Log.Info($"Performance{NBSP}test{NBSP}begin----------------");
        _State = 1;
        obj = new GameObject("PerformanceSphere", SceneManager.PersistentScene);
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = ShapeKind.Circle;
        renderer.Material = new Material("PerformanceSphere", Rgba.White);
        obj.SetActive(false);
        mesh = Mesh.Sphere();
        mat = renderer.Material;
    }

    // Each repetition is timed from its own start: the frame's time is the sum of what its repetitions took.
    private void MeasureFrame()
    {
        var watch = new Stopwatch();
        long frameTime = 0;
        var frameDraws = 0;
        for (var i = 0; i < REPETITIONS; i++)
        {
            watch.Restart();
            Graphics.DrawMeshNow(mesh!, new Vector3(0f, 0f, -10000f), DRAWS_PER_REPETITION);
            watch.Stop();
            frameTime += ElapsedMilliseconds(watch);
            frameDraws += DRAWS_PER_REPETITION;
            if (frameTime > FRAME_BUDGET_MILLISECONDS) break;
        }

        _TotalDrawMilliseconds += frameTime;
        _TotalDrawTimes += frameDraws;
        _FrameCount++;
        TestScore = Score(_TotalDrawTimes, _TotalDrawMilliseconds);
        if (_FrameCount <= MEASURED_FRAMES) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, $"Performance{NBSP}test{NBSP}draw{NBSP}mesh{NBSP}time(MS):{NBSP}{{0}},{NBSP}draw{NBSP}times:{NBSP}{{1}},{NBSP}score:{NBSP}{{2}}",
            _TotalDrawMilliseconds / 10, _TotalDrawTimes / 10, TestScore));
        _State = 2;
        OnTestEnd();
    }
}
