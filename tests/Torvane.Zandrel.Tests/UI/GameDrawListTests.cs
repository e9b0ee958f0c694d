using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>What the real game scene draws, read from the frame's draw list: seed 7, headless, a monospace font.</summary>
public sealed class GameDrawListTests : IDisposable
{
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer());
    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Starts the game, plays the script for this many game frames and builds the draw list of the last.</summary>
    private void Play(int frames, params string[] script)
    {
        _game = ScriptedGame.Start(script, "--set", "seed=7");
        _game.RunToGameFrame(frames);
        _builder.Build(_list);
    }

    private static bool IsTreasure(Component source) => source.Transform.Parent?.GameObject.GetComponent<TreasureInstance>() is not null;

    private static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform) return true;
        }

        return false;
    }

    [Fact]
    public void A_fresh_stage_draws_none_of_the_treasures_its_ground_still_hides()
    {
        Play(3);

        Assert.NotEmpty(SceneManager.ActiveScene.FindComponents<TreasureInstance>());
        Assert.DoesNotContain(_list.World, c => IsTreasure(c.Source));
        Assert.Contains(_list.World, c => c.Pattern == "earth");
    }

    [Fact]
    public void Down_a_dug_shaft_the_treasures_it_uncovers_show_only_through_their_dug_cells()
    {
        Play(215, "10 stick 1 0", "104 stick 0 -1");

        var treasures = _list.World.Where(c => IsTreasure(c.Source)).ToList();
        Assert.NotEmpty(treasures);
        Assert.All(treasures, c =>
        {
            Assert.True(c.ClipCount > 0, $"{c.Source.GameObject.Name} is drawn whole");
            var shown = _list.Clips.Skip(c.ClipStart).Take(c.ClipCount).Sum(r => r.Width * r.Height);
            Assert.True(shown < MathF.Abs(c.Size.X * c.Size.Y), $"{c.Source.GameObject.Name} shows {shown} of {c.Size} pixels");
        });
    }

    [Fact]
    public void An_open_upgrade_page_is_drawn_over_the_hud_with_its_title()
    {
        Play(3);
        var popup = SceneManager.ActiveScene.FindComponents<UpgradePopup>(includeInactive: true).Single();
        popup.Open();
        _game!.App.Tick(1f / 60f);
        _builder.Build(_list);

        var commands = _list.Interface.ToList();
        var first = commands.FindIndex(c => IsUnder(c.Source, popup.GameObject));
        Assert.True(first > 0, "the upgrade page is not drawn");
        Assert.Contains(commands.Skip(first), c => c.Kind == InterfaceCommandKind.Text && c.Text == "Upgrades");
        Assert.Contains(commands.Take(first), c => c.Kind == InterfaceCommandKind.Text && c.Text == "Stage 1");
        Assert.DoesNotContain(commands.Skip(first), c => c.Kind == InterfaceCommandKind.Text && c.Text == "Stage 1");
    }
}
