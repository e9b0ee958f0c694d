/*
 * Records each Open together with its callback and never calls it, so a test can choose the moment
 * and the result by invoking the stored Handler. Both availability checks return true, so they
 * turn no caller away; the remaining methods do nothing.
 */
using System.Drawing;

namespace Yazo.Tests.Support;

/// <summary>An ad service that never answers, or answers as told; counts what it was asked.</summary>
public sealed class SilentAdService : IAdService
{
    public List<(string Name, Action<AdOpenResult, AdOpenInfo?>? Handler)> Opened { get; } = new();

    public void Open(string adName, Action<AdOpenResult, AdOpenInfo?>? onResult) => Opened.Add((adName, onResult));

    public void Close(string adName)
    {
    }

    public bool IsReady(string adName) => true;

    public bool IsOpenInLevel(string adName, int level) => true;

    public void OpenNativeWhenReady(string adName, float width, float height, float x, float y, float screenWidth, float screenHeight)
    {
    }

    public void OpenNativeWhenReady(RectangleF rect, string adName)
    {
    }

    public void SetAdClickHook(Action<string> onClicked)
    {
    }
}
