using System.Collections;
using System.Globalization;
using Torvane.Engine.Localisation;
using Torvane.Engine.Randomness;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel;

/// <summary>
/// The loading scene: waits for the publisher layer, loads the string table, shows a hint and the
/// progress of loading the game scene.
/// </summary>
public sealed class Loader : Component
{
    public UIImage LoadingBar { get; set; } = null!;

    public UIText PercText { get; set; } = null!;

    public IReadOnlyList<LocalizedString> LoadingTextKeys { get; set; } = Array.Empty<LocalizedString>();

    public LocalizedText LoadingText { get; set; } = null!;

    /// <summary>Build index of the game scene.</summary>
    public int StageIndex { get; set; } = 1;

    public string Table { get; set; } = "Main";

    public IStartupController StartupController { get; set; } = null!;

    /// <summary>Told when the loading screen starts loading.</summary>
    public IGameStatistics Statistics { get; set; } = null!;

    protected override void Start() => StartupController.LoadGame(OnPublisherReady);

    /// <summary>The bar and the percent text for a load progress (0.9 is complete).</summary>
    public static (float Fill, string Text) ProgressDisplay(float operationProgress)
    {
        var progress = Math.Clamp(operationProgress / 0.9f, 0f, 1f);
        return (progress, ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    private void OnPublisherReady()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        Statistics.LoadingShown();
        Clock.TargetFrameRate = 60;
        yield return Localization.LoadTableAsync(Table);
        StartRoutine(LoadSceneRoutine());
        if (LoadingTextKeys.Count > 0)
        {
            LoadingText.String = LoadingTextKeys[GlobalRandom.Range(0, LoadingTextKeys.Count)];
        }
    }

    private IEnumerator LoadSceneRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var operation = SceneManager.LoadSceneAsync(StageIndex);
        while (!operation.IsDone)
        {
            var (fill, text) = ProgressDisplay(operation.Progress);
            LoadingBar.FillAmount = fill;
            PercText.Text = text;
            yield return null;
        }
    }
}
