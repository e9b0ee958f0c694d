/*
 * Copies a drawn reward's look and amount onto the icon and the count whenever RewardInstance is
 * set; setting null leaves the last look in place.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.ChestModule;

/// <summary>The revealed reward: its icon, and "x{0}" with the amount when there is more than one.</summary>
public sealed class ChestRewardDisplay : Component
{
    public const string COUNT_FORMAT = "x{0}";

    private ChestRewardInstance? _rewardInstance;

    public UIImage Image { get; init; } = null!;

    public UIText CountText { get; init; } = null!;

    public ChestRewardInstance? RewardInstance
    {
        get => _rewardInstance;
        set
        {
            _rewardInstance = value;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_rewardInstance is null) return;
        // A reward without an icon leaves the image as it was.
        if (_rewardInstance.Reward.Icon is { } icon)
        {
            Image.Color = icon.Color;
            Image.Icon = icon.Pattern;
        }

        var colour = CountText.Color;
        // Below 2 the label is hidden by its alpha alone and keeps its old text; from 2 up the
        // alpha returns and the text is rewritten, so 5 reads "x5".
        if (_rewardInstance.Amount < 2)
        {
            CountText.Color = colour with { A = 0 };
            return;
        }

        CountText.Color = colour with { A = 255 };
        CountText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, COUNT_FORMAT, _rewardInstance.Amount);
    }
}
