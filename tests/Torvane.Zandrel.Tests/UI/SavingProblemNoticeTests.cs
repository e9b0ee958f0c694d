using Torvane.Engine.Timing;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The "progress cannot be saved" notice over a real settings file whose write lock another connection takes.</summary>
public sealed class SavingProblemNoticeTests : StoreTest
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void The_notice_shows_once_when_writes_start_failing_and_again_only_after_they_landed_and_failed_anew()
    {
        var notice = SavingProblemHud.Build("Main", ChunkFixture.LoadContent().Palette);
        var toast = notice.Toast;
        Frames(3);
        Assert.False(toast.GameObject.ActiveSelf);

        var holder = SettingsFile.HoldWriteLock(Temp.FilePath);
        Store.SetInt("g", 40);
        Frames(1);
        Assert.True(toast.GameObject.ActiveSelf);

        // It closes after its time and stays closed while the same spell of refused writes goes on.
        Frames(60 * 7);
        Assert.False(toast.GameObject.ActiveSelf);
        Store.SetInt("g", 45);
        Frames(3);
        Assert.False(toast.GameObject.ActiveSelf);

        holder.Dispose();
        Assert.True(Store.Flush());
        Frames(2);
        Assert.False(notice.HasReported);

        using (SettingsFile.HoldWriteLock(Temp.FilePath))
        {
            Store.SetInt("g", 50);
            Frames(1);
        }

        Assert.True(toast.GameObject.ActiveSelf);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _loop.Tick(1f / 60f);
    }
}
