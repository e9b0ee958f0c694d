using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>
/// Runs the boosters on the player's drill: activates one, times it, deactivates it when its time is up, and
/// reports each step on its channels. A one-shot booster is activated and forgotten.
/// </summary>
public sealed partial class BoosterController : Component, IBoosterReceiver
{
    private readonly List<BoosterInstance> _activeBoosters = new();
    private readonly List<Booster> _boostersToRemove = new();

    public BoosterEventChannel BoosterAddedEventChannel { get; init; } = new("BoosterAdded");

    public BoosterEventChannel BoosterRemovedEventChannel { get; init; } = new("BoosterRemoved");

    public BoosterEventChannel OneShotBoosterAddedEventChannel { get; init; } = new("OneShotBoosterAdded");

    /// <summary>The authored boosters, for granting one by kind.</summary>
    public BoosterDataset? Boosters { get; set; }

    /// <summary>The timed boosters running now, in order of first activation.</summary>
    public IReadOnlyList<BoosterInstance> ActiveBoosters => _activeBoosters;

    /// <summary>How many timed boosters run; the drill's tank is off while it is above 0.</summary>
    public int BoostAmount => _activeBoosters.Count;

    /// <summary>Grants the authored booster of that kind (or placement); false, logged, when there is none.</summary>
    public bool Activate(string kind)
    {
        var booster = Boosters?.Find(kind);
        if (booster is null)
        {
            Log.Warning($"BoosterController: no booster '{kind}' to grant.");
            return false;
        }

        Add(booster);
        return true;
    }

    public void Add(Booster booster)
    {
        if (booster.IsOneShot)
        {
            booster.Activate(GameObject);
            OneShotBoosterAddedEventChannel.Raise(booster);
            return;
        }

        if (GetBoosterInstance(booster) is { } running)
        {
            running.Time = 0f;
        }
        else
        {
            _activeBoosters.Add(new BoosterInstance(booster));
            booster.Activate(GameObject);
        }

        BoosterAddedEventChannel.Raise(booster);
    }

    public void Remove(Booster booster)
    {
        var index = _activeBoosters.FindIndex(i => ReferenceEquals(i.Booster, booster));
        if (index < 0) return;
        _activeBoosters.RemoveAt(index);
        booster.Deactivate(GameObject);
        BoosterRemovedEventChannel.Raise(booster);
    }

    public bool Contains(Booster booster) => GetBoosterInstance(booster) is not null;

    public BoosterInstance? GetBoosterInstance(Booster booster) => _activeBoosters.Find(i => ReferenceEquals(i.Booster, booster));

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        foreach (var instance in _activeBoosters)
        {
            instance.Time += dt;
            if (instance.IsCompleted) _boostersToRemove.Add(instance.Booster);
        }

        foreach (var booster in _boostersToRemove) Remove(booster);
        _boostersToRemove.Clear();
    }
}
