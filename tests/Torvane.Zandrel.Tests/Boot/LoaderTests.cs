/*
 * Checks how loading progress is shown and how the loading scene hands over to the game scene.
 * HeldStartup keeps the ready callback until the test calls it, and Scene supplies scripted build
 * steps, so the test decides when loading may go on. Frames are ticked by hand, which makes the
 * number needed for the handover countable.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Boot;

public sealed class LoaderTests : StoreTest
{
    /// <summary>
    /// Progress is divided by 0.9, held between 0 and 1, and the percentage is cut down, not
    /// rounded: 0.8999 / 0.9 = 0.99989 shows "99%", and "100%" appears from 0.9 on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.09f, 0.1f, "10%")]
    [InlineData(0.8999f, 0.9998889f, "99%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    [InlineData(-0.2f, 0f, "0%")]
    public void The_bar_fills_with_progress_over_0_9_and_the_text_shows_the_whole_percent(float progress, float fill, string text)
    {
        var (shownFill, shownText) = Loader.ProgressDisplay(progress);

        Assert.Equal(fill, shownFill, 5);
        Assert.Equal(text, shownText);
    }

    private sealed class HeldStartup : IStartupController
    {
        /// <summary>
        /// Stays null until the loader calls LoadGame, so a non-null value also proves that the
        /// loader asked for the startup.
        /// </summary>
        public Action? Ready { get; private set; }

        public void LoadGame(Action onReady) => Ready = onReady;
    }

    private sealed class Scene(string name, Action<Scene>? build, params float[] steps) : ISceneDefinition
    {
        public string Name => name;

        /// <summary>
        /// An iterator runs nothing until it is enumerated, so the build callback fires when the
        /// first step is requested, ahead of the progress values.
        /// </summary>
        public IEnumerable<float> Build(Engine.Scenes.Scene scene)
        {
            build?.Invoke(this);
            foreach (var step in steps) yield return step;
        }
    }

    [Fact]
    public void The_loading_scene_waits_for_the_publisher_layer_then_shows_a_hint_and_the_game_scene_loads_in_one_frame()
    {
        var startup = new HeldStartup();
        var publisher = new FakePublisher();
        Loader? loader = null;
        var hints = new[] { new LocalizedString("Main", "hint.a"), new LocalizedString("Main", "hint.b") };
        Localization.AddTable(new StringTable("Main", new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [Localization.FALLBACK_LOCALE] = new Dictionary<string, string> { ["hint.a"] = "A", ["hint.b"] = "B" },
        }));
        SceneManager.Register(0, new Scene("Loading", _ =>
        {
            var hint = new GameObject("Hint");
            hint.AddComponent<UIText>();
            loader = new GameObject("Loader").AddComponent(new Loader
            {
                LoadingBar = new GameObject("Bar").AddComponent<UIImage>(),
                PercText = new GameObject("Percent").AddComponent<UIText>(),
                LoadingText = hint.AddComponent<LocalizedText>(),
                LoadingTextKeys = hints,
                StageIndex = 1,
                Table = "Main",
                StartupController = startup,
                Statistics = publisher,
            });
        }, 1f));
        SceneManager.Register(1, new Scene("Game", null, 0.5f, 1f));
        var loop = new FrameLoop();
        SceneManager.LoadScene(0);
        // Thirty frames pass without the ready callback; the loading scene must still be active
        // and the publisher not yet called.
        for (var i = 0; i < 30; i++) loop.Tick(1f / 60f);

        Assert.NotNull(startup.Ready);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        Assert.Empty(publisher.Calls);

        // The label and bar are picked up before the callback, so they can still be read once the
        // game scene has taken over.
        var percent = loader!.PercText;
        var bar = loader.LoadingBar;
        var texts = new List<string>();
        startup.Ready!();
        var frames = 0;
        // The limit of 30 turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 30 && SceneManager.ActiveScene.Name != "Game"; i++)
        {
            loop.Tick(1f / 60f);
            frames++;
            // Only changes are recorded, so a text that stays the same over several frames counts
            // once.
            if (percent.Text.Length > 0 && (texts.Count == 0 || texts[^1] != percent.Text)) texts.Add(percent.Text);
        }

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        // The table is there at once and the game scene builds through in the frame after the load is asked for.
        Assert.Equal(2, frames);
        Assert.Equal(new[] { "loading shown" }, publisher.Calls);
        Assert.Equal(60, Clock.TargetFrameRate);
        Assert.Equal(new[] { "0%" }, texts);
        // The game scene is built through in one frame: the bar shows the load as it began until the game takes over.
        Assert.Equal(0f, bar.FillAmount);
        // Either hint is accepted, since the test does not fix which key is picked.
        Assert.Contains(loader.LoadingText.String, hints);
    }
}
