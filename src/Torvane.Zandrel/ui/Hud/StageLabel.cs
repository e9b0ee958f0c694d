/*
 * Keeps a label in step with the stage index and the language, writing it on enabling and again
 * when either changes.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>Shows the current stage number, following the stage index entry.</summary>
public sealed class StageLabel : Component
{
    public IntDataEntry StageIndex { get; set; } = null!;

    public string Table { get; set; } = "Main";

    public UIText Label { get; set; } = null!;

    /// <summary>
    /// The index counts from zero and the player from one, so index 0 reads as stage 1.
    /// </summary>
    public void Refresh(int index) => Label.Text = Localization.Get(Table, "hud.stage", index + 1);

    protected override void OnEnable()
    {
        this.Listen(StageIndex, Refresh);
        // The label holds finished text, so a change of language must build it again.
        WhileEnabled(() => Localization.LocaleChanged += RefreshCurrent, () => Localization.LocaleChanged -= RefreshCurrent);
        RefreshCurrent();
    }

    private void RefreshCurrent() => Refresh(StageIndex.Value);
}
