using System.Drawing;

namespace Torvane.Engine.Rendering;

/// <summary>The window's size in pixels and the part of it safe from notches and bars.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>The safe area in pixels, y measured from the bottom as the interface expects.</summary>
    public static RectangleF SafeArea { get; set; } = new(0, 0, 540, 960);

    public static bool IsPortrait => Height >= Width;

    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SafeArea = new RectangleF(0, 0, width, height);
        Resized?.Invoke();
    }

    public static void Reset()
    {
        Width = 540;
        Height = 960;
        SafeArea = new RectangleF(0, 0, 540, 960);
        Resized = null;
    }
}
