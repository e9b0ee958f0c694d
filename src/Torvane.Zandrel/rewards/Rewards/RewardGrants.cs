using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// Where every reward screen hands its booster: it writes the grant down (testers read the list in the state
/// snapshot) and passes the booster on to the drill's booster controller.
/// </summary>
public sealed class RewardGrants : Component, IBoosterReceiver
{
    private readonly List<Booster> _granted = new();

    /// <summary>What runs the booster: the drill's booster controller once the drill is up.</summary>
    public IBoosterReceiver? BoosterController { get; set; }

    /// <summary>Every booster granted in this run, in order.</summary>
    public IReadOnlyList<Booster> Granted => _granted;

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    public void Add(Booster booster)
    {
        _granted.Add(booster);
        Log.Info($"reward granted: {booster.EventName} ({booster.PlacementID})");
        BoosterController?.Add(booster);
        Feedback?.Celebrate(RewardKind.Booster);
    }
}
