using Torvane.Engine.Scenes;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>A toast that only writes down that it was opened.</summary>
public sealed class RecordingToast(string name, List<string> opened) : ToastMessage
{
    public override void Open() => opened.Add(name);

    /// <summary>A recording toast on an object of its own, named <paramref name="name"/>.</summary>
    public static ToastMessage On(string name, List<string> opened) => new GameObject(name).AddComponent(new RecordingToast(name, opened));
}
