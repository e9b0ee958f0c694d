using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// With <see cref="VARIABLE"/> set to 1, counts what a frame asks of the renderer: the pixels each part of the frame
/// fills (one samples-passed query a part, the batch sent at each part's ends), and the batches and draw calls raylib
/// sends (its loaded entry points for them are wrapped). The quit line sums them up a frame. The counting costs time
/// itself, so it is for finding where the pixels go, not for timing; unset, it does nothing.
/// </summary>
internal sealed unsafe class FillCounter : IDisposable
{
    public const string VARIABLE = "ZANDREL_COUNT_FILL";

    /// <summary>The parts of a frame, in the order it paints them.</summary>
    public const int BACKDROP = 0;
    public const int DRIFTING = 1;
    public const int WORLD = 2;
    public const int INTERFACE = 3;

    private const uint GL_SAMPLES_PASSED = 0x8914;
    private const uint GL_QUERY_RESULT = 0x8866;

    private static readonly string[] _partNames = ["backdrop", "drifting", "world", "interface"];

    private static long _batches;
    private static long _drawCalls;
    private static delegate* unmanaged[Cdecl]<uint, void> _useProgram;
    private static delegate* unmanaged[Cdecl]<uint, int, uint, IntPtr, void> _drawElements;
    private static delegate* unmanaged[Cdecl]<uint, int, int, void> _drawArrays;

    private readonly bool _on = Environment.GetEnvironmentVariable(VARIABLE) == "1";
    private readonly uint[] _queries = new uint[_partNames.Length];
    private readonly long[] _pixels = new long[_partNames.Length];
    private readonly bool[] _asked = new bool[_partNames.Length];
    private delegate* unmanaged[Cdecl]<int, uint*, void> _genQueries;
    private delegate* unmanaged[Cdecl]<int, uint*, void> _deleteQueries;
    private delegate* unmanaged[Cdecl]<uint, uint, void> _beginQuery;
    private delegate* unmanaged[Cdecl]<uint, void> _endQuery;
    private delegate* unmanaged[Cdecl]<uint, uint, ulong*, void> _queryResult;
    private bool _ready;
    private int _frames;
    private long _windowPixels;
    private long _batchesAtStart;
    private long _drawCallsAtStart;

    /// <summary>Starts counting a part of the frame; call within the frame.</summary>
    public void Begin(int part)
    {
        if (!Ready()) return;
        Rlgl.DrawRenderBatchActive();
        _beginQuery(GL_SAMPLES_PASSED, _queries[part]);
        _asked[part] = true;
    }

    /// <summary>Ends the part <see cref="Begin"/> started.</summary>
    public void End()
    {
        if (!_ready) return;
        Rlgl.DrawRenderBatchActive();
        _endQuery(GL_SAMPLES_PASSED);
    }

    /// <summary>Adds the frame's counts up; call after the frame is shown, for a frame of the game scene.</summary>
    public void FrameShown(int width, int height)
    {
        if (!_ready) return;
        for (var i = 0; i < _queries.Length; i++)
        {
            if (!_asked[i]) continue;
            ulong result;
            _queryResult(_queries[i], GL_QUERY_RESULT, &result);
            _pixels[i] += (long)result;
            _asked[i] = false;
        }

        if (_frames == 0)
        {
            _batchesAtStart = _batches;
            _drawCallsAtStart = _drawCalls;
        }

        _frames++;
        _windowPixels += (long)width * height;
    }

    /// <summary>
    /// "fill: 1.62 windows of pixels a frame (backdrop 0.53, drifting 0.10, world 0.70, interface 0.29); 12.0 batches, 40.0
    /// draw calls a frame, over 300 frames"; none when not counting.
    /// </summary>
    public string? Summary()
    {
        if (!_ready || _frames < 2 || _windowPixels == 0) return null;
        var window = (double)_windowPixels;
        var total = _pixels.Sum() / window;
        var parts = string.Join(", ", Enumerable.Range(0, _partNames.Length).Select(i =>
            string.Format(CultureInfo.InvariantCulture, "{0} {1:F2}", _partNames[i], _pixels[i] / window)));
        // The batches and draw calls from the first counted frame on: the counting's own batches included.
        var frames = _frames - 1;
        return string.Format(CultureInfo.InvariantCulture, "fill: {0:F2} windows of pixels a frame ({1}); {2:F1} batches, {3:F1} draw calls a frame, over {4} frames",
            total, parts, (double)(_batches - _batchesAtStart) / frames, (double)(_drawCalls - _drawCallsAtStart) / frames, _frames);
    }

    public void Dispose()
    {
        if (!_ready) return;
        fixed (uint* ids = _queries) _deleteQueries(_queries.Length, ids);
        _ready = false;
    }

    private bool Ready()
    {
        if (!_on || _ready) return _ready;
        _genQueries = (delegate* unmanaged[Cdecl]<int, uint*, void>)GlEntry.Find("glGenQueries");
        _deleteQueries = (delegate* unmanaged[Cdecl]<int, uint*, void>)GlEntry.Find("glDeleteQueries");
        _beginQuery = (delegate* unmanaged[Cdecl]<uint, uint, void>)GlEntry.Find("glBeginQuery");
        _endQuery = (delegate* unmanaged[Cdecl]<uint, void>)GlEntry.Find("glEndQuery");
        _queryResult = (delegate* unmanaged[Cdecl]<uint, uint, ulong*, void>)GlEntry.Find("glGetQueryObjectui64v");
        if (_genQueries == null || _beginQuery == null || _endQuery == null || _queryResult == null || _deleteQueries == null) return false;
        fixed (uint* ids = _queries) _genQueries(_queries.Length, ids);
        WrapRaylibCalls();
        _ready = true;
        return true;
    }

    /// <summary>Raylib calls the renderer through pointers it loaded; each batch it sends starts with its shader program.</summary>
    private static void WrapRaylibCalls()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return;
        if (NativeLibrary.TryGetExport(raylib, "glad_glUseProgram", out var useProgram))
        {
            _useProgram = (delegate* unmanaged[Cdecl]<uint, void>)*(IntPtr*)useProgram;
            *(IntPtr*)useProgram = (IntPtr)(delegate* unmanaged[Cdecl]<uint, void>)&CountedUseProgram;
        }

        if (NativeLibrary.TryGetExport(raylib, "glad_glDrawElements", out var drawElements))
        {
            _drawElements = (delegate* unmanaged[Cdecl]<uint, int, uint, IntPtr, void>)*(IntPtr*)drawElements;
            *(IntPtr*)drawElements = (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, uint, IntPtr, void>)&CountedDrawElements;
        }

        if (NativeLibrary.TryGetExport(raylib, "glad_glDrawArrays", out var drawArrays))
        {
            _drawArrays = (delegate* unmanaged[Cdecl]<uint, int, int, void>)*(IntPtr*)drawArrays;
            *(IntPtr*)drawArrays = (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, int, void>)&CountedDrawArrays;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountedUseProgram(uint program)
    {
        if (program != 0) _batches++;
        _useProgram(program);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountedDrawElements(uint mode, int count, uint type, IntPtr indices)
    {
        _drawCalls++;
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountedDrawArrays(uint mode, int first, int count)
    {
        _drawCalls++;
        _drawArrays(mode, first, count);
    }
}
