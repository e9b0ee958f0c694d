using System.Drawing;

namespace Torvane.Engine.Rendering;

/// <summary>
/// The game's view in pixels and the part of it safe from notches and bars. The game is laid out for a portrait screen:
/// in a window wider than <see cref="VIEW_ASPECT"/> the view is a portrait column at the window's full height, centred,
/// and the host fills the sides; in a portrait window the view is the whole window.
/// </summary>
public static class Screen
{
    /// <summary>The widest view, as width over height: the 540 × 960 the interface is laid out for.</summary>
    public const float VIEW_ASPECT = 540f / 960f;

    /// <summary>The view's width in pixels: what the game lays out, hits and draws in.</summary>
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>The whole window in pixels; wider than <see cref="Width"/> when the window is wider than a portrait view.</summary>
    public static int WindowWidth { get; private set; } = 540;

    public static int WindowHeight { get; private set; } = 960;

    /// <summary>Pixels from the window's left edge to the view's.</summary>
    public static int ViewX { get; private set; }

    /// <summary>The safe area in pixels, y measured from the bottom as the interface expects.</summary>
    public static RectangleF SafeArea { get; set; } = new(0, 0, 540, 960);

    public static bool IsPortrait => Height >= Width;

    public static event Action? Resized;

    /// <summary>Asks for a window of this size (a script's resize); without a window to ask, the size is taken at once.</summary>
    public static event Action<int, int>? WindowSizeRequested;

    /// <summary>A screen that is all view: the window and the view are the same size.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        WindowWidth = width;
        WindowHeight = height;
        ViewX = 0;
        SetView(width, height);
    }

    /// <summary>The window's size: the view is the window, or a centred portrait column of its full height when it is wider.</summary>
    public static void SetWindowSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var view = ViewWidth(width, height);
        WindowWidth = width;
        WindowHeight = height;
        ViewX = (width - view) / 2;
        SetView(view, height);
    }

    /// <summary>The view's width in a window of this size.</summary>
    public static int ViewWidth(int windowWidth, int windowHeight) =>
        Math.Clamp((int)MathF.Round(Math.Max(1, windowHeight) * VIEW_ASPECT), 1, Math.Max(1, windowWidth));

    public static void RequestWindowSize(int width, int height)
    {
        if (WindowSizeRequested is { } host) host(width, height);
        else SetWindowSize(width, height);
    }

    public static void Reset()
    {
        Width = 540;
        Height = 960;
        WindowWidth = 540;
        WindowHeight = 960;
        ViewX = 0;
        SafeArea = new RectangleF(0, 0, 540, 960);
        Resized = null;
        WindowSizeRequested = null;
    }

    private static void SetView(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SafeArea = new RectangleF(0, 0, width, height);
        Resized?.Invoke();
    }
}
