/*
 * Checks the storage that keeps one value per name as a file in a folder, or in memory when it is
 * given no folder. The tests cover replacing and deleting a value, a folder that cannot be
 * created, and names that are refused.
 */
using Yazo.Tests.Support;

namespace Yazo.Tests.Social;

public sealed class ProtectedFileStorageTests : PublisherFixture
{
    [Fact]
    public void A_value_is_kept_whole_read_back_and_removed()
    {
        var storage = new ProtectedFileStorage(Path.Combine(DataDir, "protected"));
        Assert.Null(storage.Read("wechat_accesstoken"));
        Assert.True(storage.Write("wechat_accesstoken", "first"));
        Assert.True(storage.Write("wechat_accesstoken", "second"));
        Assert.Equal("second", storage.Read("wechat_accesstoken"));
        // One file after two writes shows that neither the first value nor a temporary file stays
        // behind.
        Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "protected")));
        storage.Delete("wechat_accesstoken");
        Assert.Null(storage.Read("wechat_accesstoken"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_refuses_the_value_with_a_warning_and_no_exception()
    {
        // A plain file in the folder's place makes creating the folder fail on every platform,
        // whatever the user's rights.
        var blocker = Path.Combine(DataDir, "protected");
        File.WriteAllText(blocker, "a file where the folder should be");
        var storage = new ProtectedFileStorage(blocker);
        Assert.False(storage.Write("wechat_accesstoken", "t"));
        Assert.Null(storage.Read("wechat_accesstoken"));
        Assert.Equal(1, Count("protected storage: wechat_accesstoken cannot be kept"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void A_name_that_could_pick_a_path_is_refused(string name)
    {
        var storage = new ProtectedFileStorage(Path.Combine(DataDir, "protected"));
        Assert.Throws<ArgumentException>(() => storage.Write(name, "t"));
        // From the protected folder, "../escape" would land here, one level up.
        Assert.False(File.Exists(Path.Combine(DataDir, "escape")));
    }

    [Fact]
    public void Without_a_folder_values_live_in_memory()
    {
        var storage = new ProtectedFileStorage(null);
        Assert.True(storage.Write("k", "v"));
        Assert.Equal("v", storage.Read("k"));
    }
}
