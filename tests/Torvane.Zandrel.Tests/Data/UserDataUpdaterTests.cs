/*
 * Checks the migration of the single old level under dri into the split levels u_f and u_sp. It
 * halves the old value only if none of the split keys exists, and deletes dri in either case.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class UserDataUpdaterTests : StoreTest
{
    [Theory]
    [InlineData(7, 3)]
    [InlineData(8, 4)]
    [InlineData(1, 0)]
    [InlineData(-7, -3)]
    public void An_old_drill_level_is_halved_into_fuel_and_power_and_removed(int legacy, int half)
    {
        Store.SetInt("dri", legacy);

        StartUpdater();

        Assert.Equal(half, Store.GetInt("u_f", int.MinValue));
        Assert.Equal(half, Store.GetInt("u_sp", int.MinValue));
        Assert.False(Store.HasKey("u_si"));
        Assert.False(Store.HasKey("dri"));
    }

    [Theory]
    [InlineData("u_si")]
    [InlineData("u_f")]
    [InlineData("u_sp")]
    public void With_any_split_level_present_only_the_old_key_is_deleted(string present)
    {
        Store.SetInt("dri", 7);
        Store.SetInt(present, 5);

        StartUpdater();

        Assert.False(Store.HasKey("dri"));
        // The present key alone is left, so the 7 was not halved into the others.
        Assert.Equal([present], Store.Snapshot().Select(entry => entry.Key));
        Assert.Equal(5, Store.GetInt(present));
    }

    [Fact]
    public void Without_an_old_drill_level_nothing_changes()
    {
        Store.SetInt("u_sp", 2);

        StartUpdater();

        Assert.Equal(["u_sp"], Store.Snapshot().Select(entry => entry.Key));
        Assert.Equal(2, Store.GetInt("u_sp"));
    }

    /// <summary>
    /// Adding the component is enough to run the migration; no tick follows before the asserts.
    /// </summary>
    private static void StartUpdater() => new GameObject("UserDataUpdater").AddComponent<UserDataUpdater>();
}
