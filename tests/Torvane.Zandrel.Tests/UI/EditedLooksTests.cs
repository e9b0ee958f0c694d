using System.Text.Json.Nodes;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>
/// A designer's edit of the loading screen's colours and of the world's looks reaches the screen: the loading scene and
/// the real game, started on a copy of the content with those colours changed, draw them in the edited colours.
/// </summary>
public sealed class EditedLooksTests : IDisposable
{
    private const int LOADING_INDEX = 91;

    private readonly ContentCopy _copy = new();
    private ScriptedGame? _game;

    public void Dispose()
    {
        _game?.Dispose();
        EngineRuntime.Reset();
        _copy.Dispose();
    }

    private static Rgba Negative(Rgba c) => new((byte)(255 - c.R), (byte)(255 - c.G), (byte)(255 - c.B), c.A);

    private static string Hex(Rgba c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    /// <summary>Turns every colour of one group of an object to its negative; gives the edited colours by key.</summary>
    private static Dictionary<string, Rgba> Negate(JsonNode group)
    {
        var edited = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        foreach (var (key, value) in group.AsObject().ToList())
        {
            if (key.StartsWith('_') || value is not JsonValue) continue;
            edited[key] = Negative(Rgba.FromHex(value.GetValue<string>()));
            group[key] = Hex(edited[key]);
        }

        return edited;
    }

    private sealed class HeldStartup : IStartupController
    {
        public void LoadGame(Action onReady)
        {
        }
    }

    private static DrawList Drawn()
    {
        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        return list;
    }

    [Fact]
    public void The_loading_screen_is_drawn_in_the_edited_colours()
    {
        Dictionary<string, Rgba> loading = [];
        _copy.Edit(InterfacePalette.FILE, node => loading = Negate(node["loading"]!));
        var content = GameContent.Load(_copy.Folder);
        EngineRuntime.Reset();
        SceneManager.Register(LOADING_INDEX, new LoadingSceneDefinition(content, new HeldStartup(), new FakePublisher()));
        var loop = new FrameLoop();
        SceneManager.LoadScene(LOADING_INDEX);
        for (var i = 0; i < 5; i++) loop.Tick(1f / 60f);

        var list = Drawn();
        Rgba ColourOf(string name) => list.Interface.First(c => c.Source.Name == name).Color;
        Assert.Equal(loading["backdrop"], ColourOf("Backdrop"));
        Assert.Equal(loading["band"], ColourOf("Band"));
        Assert.Equal(loading["title"], ColourOf("Title"));
        Assert.Equal(loading["barBack"], ColourOf("BarBack"));
        Assert.Equal(loading["text"], ColourOf("Percent"));
        Assert.Equal(loading["gem"], ColourOf("Gem0"));
        // The bar is empty (and so not drawn) until the publisher layer lets the loading start.
        var bar = SceneManager.ActiveScene.FindComponents<UIImage>(includeInactive: true).Single(i => i.GameObject.Name == "Bar");
        Assert.Equal(loading["barFill"], bar.Color);
    }

    [Fact]
    public void The_world_is_drawn_in_the_edited_looks()
    {
        Dictionary<string, Rgba> world = [];
        _copy.Edit(InterfacePalette.FILE, node => world = Negate(node["world"]!));
        Dictionary<string, Rgba> obstacle = [];
        _copy.Edit("world.json", node => obstacle = Negate(node["obstacle"]!));
        var window = Negative(Rgba.FromHex("#AAE1FA"));
        _copy.Edit("drill.json", node =>
        {
            foreach (var model in node["models"]!.AsArray()) model!["window"] = Hex(window);
        });
        var toughBottom = Rgba.FromHex("#102030");
        _copy.Edit("stages/rust-warren.json", node => node["palette"]!["toughBottom"] = Hex(toughBottom));

        var remote = new Dictionary<string, string> { ["remote-config.json"] = """{"B_COMPANION_WAREHOUSE_ENABLED": true, "I_EARTHS_TYPES": 0}""" };
        _game = ScriptedGame.StartOn(remote, _copy.Folder, "--set", "seed=7", "--set", "si=4", "--set", "wb=6");
        _game.RunToGameFrame(10);
        var list = Drawn();

        List<Rgba> Colours(string name) => list.World.Where(c => c.Source.GameObject.Name == name).Select(c => c.Color).ToList();
        Assert.Equal(6, Colours("StoredBlock").Count);
        Assert.All(Colours("StoredBlock"), c => Assert.Equal(world["warehouseBlock"], c));
        Assert.Contains(list.World, c => c.Color == world["cloud"] && c.Source.Transform.Parent?.GameObject.Name == "Cloud");
        Assert.Contains(window, Colours("Window"));
        Assert.NotEmpty(Colours("Sign"));
        Assert.All(Colours("Sign"), c => Assert.Equal(world["buildingSign"], c));
        // Tough blocks shade down the stage to the edited lower colour, and some are on screen.
        var drawn = list.World.Concat(list.Cached).Select(c => c.Source).ToHashSet();
        var tough = SceneManager.ActiveScene.FindComponents<ShapeRenderer>().Where(s => s.Material?.Name == "rust-warren-rock").ToList();
        Assert.NotEmpty(tough);
        Assert.All(tough, s => Assert.Equal(toughBottom, s.Material!.GradientEnd));
        Assert.Contains(tough, drawn.Contains);

        // The obstacle lies at the foot of the stage, below the view: its parts carry the edited colours.
        var label = SceneManager.ActiveScene.FindComponents<TextRenderer>(includeInactive: true).First(t => t.GameObject.Name == "UnlockText");
        Assert.Equal(obstacle["label"], label.Color);
        var cracks = SceneManager.ActiveScene.FindComponents<ShapeRenderer>(includeInactive: true).Where(s => s.GameObject.Name == "Crack").ToList();
        Assert.NotEmpty(cracks);
        Assert.All(cracks, c => Assert.Equal(obstacle["crack"], c.Color));
    }
}
