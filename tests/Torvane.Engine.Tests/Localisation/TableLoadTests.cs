/*
 * Installs a source delegate, requests a table by name and checks the result straight after the
 * call, with no frame run in between. One source supplies the table and the other returns null.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Localisation;

/// <summary>A string table asked for by the loading screen is there at once; one the source lacks leaves nothing loaded.</summary>
public sealed class TableLoadTests : EngineTest
{
    /// <summary>
    /// Text exists in the fallback locale alone, which is enough for the lookup of "hint".
    /// </summary>
    private static StringTable Table(string name) => new(name, new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        [Localization.FALLBACK_LOCALE] = new Dictionary<string, string> { ["hint"] = "Dig" },
    });

    [Fact]
    public void A_table_from_the_source_is_loaded_and_the_load_finished_in_the_same_frame()
    {
        var asked = new List<string>();
        Localization.SetSource(name =>
        {
            // Recording the names shows that the load, IsLoaded and Get together ask the source
            // once.
            asked.Add(name);
            return name == "Main" ? Table(name) : null;
        });

        var load = Localization.LoadTableAsync("Main");

        Assert.True(load.IsDone);
        Assert.True(Localization.IsLoaded("Main"));
        Assert.Equal("Dig", Localization.Get("Main", "hint"));
        Assert.Equal(new[] { "Main" }, asked);
    }

    [Fact]
    public void A_table_the_source_does_not_have_finishes_the_load_with_an_error_and_leaves_nothing_loaded()
    {
        Localization.SetSource(_ => null);

        var load = Localization.LoadTableAsync("Missing");

        // A failed load is done too, so IsDone alone does not tell a caller that the table is
        // there; IsLoaded does.
        Assert.True(load.IsDone);
        Assert.False(Localization.IsLoaded("Missing"));
    }
}
