using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>A toast that only writes down that it was opened.</summary>
public sealed class RecordingToast(string name, List<string> opened) : ToastMessage
{
    public override void Open() => opened.Add(name);
}
