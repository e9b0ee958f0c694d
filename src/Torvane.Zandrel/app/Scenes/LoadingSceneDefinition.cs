/*
 * Lays out the loading screen in a single step and gives its moving pieces to a Loader component,
 * which does the rest once the scene runs. The Loader receives the bar, the percent and hint
 * texts, the game scene to open, the statistics and the startup controller it waits for. Colours,
 * hints and the string table come from the content.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.App;

/// <summary>The loading scene: title, progress bar with percent, and a hint.</summary>
public sealed class LoadingSceneDefinition(GameContent content, IStartupController startup, IGameStatistics statistics) : ISceneDefinition
{
    public string Name => "Loading";

    public IEnumerable<float> Build(Scene scene)
    {
        var colours = content.Palette.Loading;
        var canvas = Canvas("LoadingCanvas");
        Image(canvas, "Backdrop", Fill(), colours.Backdrop);
        Image(canvas, "Band", At(0.5f, 0.62f, 2000, 260), colours.Band);
        var title = Text(canvas, "Title", At(0.5f, 0.3f, 480, 90), "Zandrel", 72, colours.Title);
        title.GameObject.AddComponent<LocalizedText>().String = new LocalizedString(content.Loading.Table, "title");
        // The offset (i - 1) * 46 gives -46, 0 and 46, so the three gems sit evenly about the
        // centre, with 20 units between gems 26 wide.
        for (var i = 0; i < 3; i++)
            Image(canvas, $"Gem{i}", At(0.5f, 0.4f, 26, 26, (i - 1) * 46), colours.Gem, roundness: 0.5f);

        Image(canvas, "BarBack", At(0.5f, 0.62f, 404, 38), colours.BarBack, roundness: 0.5f);
        // Centred on the same point as its back and 8 units smaller each way, which leaves a rim
        // of 4 units all round.
        var bar = Image(canvas, "Bar", At(0.5f, 0.62f, 396, 30), colours.BarFill, roundness: 0.5f);
        bar.FillAmount = 0f;
        var percent = Text(canvas, "Percent", At(0.5f, 0.62f, 200, 30), "0%", 22, colours.Text);
        var hint = Text(canvas, "Hint", At(0.5f, 0.74f, 440, 120), string.Empty, 24, colours.Text, wrap: true);
        // The Loader gets this component, not the plain text, together with the hint keys and the
        // table, so hints are shown by key in the player's language.
        var hintText = hint.GameObject.AddComponent<LocalizedText>();

        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.LoadingBar = bar;
        loader.PercText = percent;
        loader.LoadingText = hintText;
        loader.LoadingTextKeys = content.Loading.Hints;
        loader.StageIndex = content.Loading.GameScene;
        loader.Table = content.Loading.Table;
        // The publisher layer's startup controller: nothing loads until it calls back.
        loader.StartupController = startup;
        loader.Statistics = statistics;
        yield return 1f;
    }
}
