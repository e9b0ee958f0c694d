/*
 * Builds stages from the game's content and steps time by hand to follow the ceiling's ten-second
 * rumble cycle. Seconds moves the loop in steps of 0.05, so the checks sit just before and just
 * after each mark, not on it. DVR holds static state, so it is reset before and after every test.
 */
using System.Numerics;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>The rumbling ceiling of the authored design that has one, built as the game builds the stage.</summary>
public sealed class CeilingAnimationTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();

    public CeilingAnimationTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    private void Seconds(float seconds)
    {
        // The small tolerance stops float rounding from adding a tick: 0.2 seconds takes four
        // ticks, not five.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f) _loop.Tick(0.05f);
    }

    private StageInstance Build(string design, int stageIndex)
    {
        var world = new GameWorld();
        var stage = world.GenerateStage(_content.Stages[design], _content.WorldSettings, stageIndex, 40 + stageIndex, 0);
        world.AddStage(stage);
        return stage;
    }

    [Fact]
    public void Only_the_slate_design_has_a_ceiling_and_it_hangs_over_the_top_row()
    {
        Assert.Equal(new[] { "slate-deep" }, _content.Stages.Values.Where(s => s.Ceiling is not null).Select(s => s.Name));
        var stage = Build("slate-deep", 3);

        var ceiling = stage.CeilingAnimation!;
        Assert.Equal(new Vector2(0, 0), new Vector2(ceiling.Transform.Position.X, ceiling.Transform.Position.Y));
        Assert.Same(stage.ChunkContainer.Transform, ceiling.Transform.Parent);
        Assert.Null(Build("meadow", 0).CeilingAnimation);
    }

    [Fact]
    public void Every_ten_seconds_the_steam_and_dust_play_and_the_ceiling_shakes_from_its_start_then_rests()
    {
        var ceiling = Build("slate-deep", 3).CeilingAnimation!;
        var emitters = new[] { ceiling.CeilingSteam_01!, ceiling.CeilingSteam_02!, ceiling.ParticleSystem_01!, ceiling.ParticleSystem_02! };

        Seconds(9.9f);
        Assert.Equal(0, ceiling.Rumbles);
        Assert.All(emitters, e => Assert.False(e.IsPlaying));
        Assert.Null(ceiling.Ceiling!.CurrentState);

        // Now at 10.1 seconds, just past the first mark: the shake is under 0.2 seconds old and
        // about 9.9 seconds remain until the next.
        Seconds(0.2f);
        Assert.Equal(1, ceiling.Rumbles);
        Assert.All(emitters, e => Assert.True(e.IsPlaying));
        Assert.Equal(Stage3CeilingAnimation.SHAKE_STATE, ceiling.Ceiling.CurrentState);
        Assert.True(ceiling.Ceiling.StateTime < 0.2f);
        Assert.InRange(ceiling.TimeLeft, 9.8f, 10f);

        Seconds(2f);
        Assert.False(ceiling.Ceiling.IsPlaying);
        // Z is zeroed before comparing, so only a sideways or vertical offset left by the shake
        // would fail.
        Assert.Equal(Vector3.Zero, ceiling.Ceiling.Transform.LocalPosition with { Z = 0 });

        // Brings the total to 20.1 seconds, just past the second mark.
        Seconds(8f);
        Assert.Equal(2, ceiling.Rumbles);
        Assert.Equal(2, ceiling.Ceiling.PlayCount);
    }

    [Fact]
    public void The_ceiling_of_a_stage_hidden_below_rests_until_the_stage_is_shown()
    {
        var stage = Build("slate-deep", 3);
        stage.Hide();

        // Long enough for two rumbles had the stage been showing.
        Seconds(25f);
        Assert.Equal(0, stage.CeilingAnimation!.Rumbles);

        stage.Show();
        // One rumble, not more: the 25 hidden seconds don't count towards the cycle.
        Seconds(10.1f);
        Assert.Equal(1, stage.CeilingAnimation.Rumbles);
    }
}
