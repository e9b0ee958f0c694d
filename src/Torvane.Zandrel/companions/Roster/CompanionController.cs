using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The live bots, in the order they came; every bot is a child of this object.</summary>
public sealed class CompanionController : Component
{
    /// <summary>
    /// The most bots that dig at once. Play never owns nearly so many (the price grows with the fifth power of the
    /// count), but a damaged or hand-edited store may claim any number, and each bot costs every other one time:
    /// a hundred thousand would hold the game at its first frame. Bots owned beyond this stay owned, unplaced.
    /// </summary>
    public const int MAX_LIVE_BOTS = 100;

    private readonly List<GameObject> _activeCompanions = new();
    private bool _capLogged;
    private int _made;
    private int _waiting;

    [Need]
    public GameContent Content { get; set; } = null!;

    [Need]
    public WorldGenerator WorldGenerator { get; set; } = null!;

    /// <summary>Where new bots appear; the companion building unless set.</summary>
    public IPositionProvider? PositionProvider { get; set; }

    public int CompanionAmount => _activeCompanions.Count;

    /// <summary>Bots asked for while no stage was active; they come as soon as one is.</summary>
    public int Waiting => _waiting;

    public IReadOnlyList<GameObject> Companions => _activeCompanions;

    public GameObject GetCompanion(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _activeCompanions.Count);
        return _activeCompanions[index];
    }

    public void AddCompanion()
    {
        // Between two stages there is nowhere to put a bot: it comes once a stage is active.
        if (WorldGenerator.ActiveWorld is not { ActiveStageInstances.Count: > 0 })
        {
            _waiting++;
            return;
        }

        var position = (PositionProvider ??= new BuildingPositionProvider { Generator = WorldGenerator }).Position;
        var bot = BotFactory.Create(++_made, position, Content, WorldGenerator, Transform);
        _activeCompanions.Add(bot.GameObject);
    }

    /// <summary>Adopts a bot made elsewhere; the caller places it.</summary>
    public void AddCompanion(GameObject companion)
    {
        var ai = companion.GetComponent<AIController>();
        if (ai is not null) ai.WorldGenerator = WorldGenerator;
        _activeCompanions.Add(companion);
    }

    public void RemoveCompanion()
    {
        if (_waiting > 0)
        {
            _waiting--;
            return;
        }

        if (_activeCompanions.Count == 0) return;
        var last = _activeCompanions[^1];
        _activeCompanions.RemoveAt(_activeCompanions.Count - 1);
        GameObject.Destroy(last);
    }

    public void AddCompanions(int amount)
    {
        var room = MAX_LIVE_BOTS - _activeCompanions.Count - _waiting;
        if (amount > room && !_capLogged)
        {
            _capLogged = true;
            Torvane.Engine.Logging.Log.Warning($"{(_activeCompanions.Count + _waiting + (long)amount).ToString(System.Globalization.CultureInfo.InvariantCulture)} bots asked for; {MAX_LIVE_BOTS} dig at once, the others stay owned.");
        }

        for (var i = 0; i < Math.Min(amount, room); i++) AddCompanion();
    }

    public void RemoveCompanions(int amount)
    {
        for (var i = 0; i < amount; i++) RemoveCompanion();
    }

    protected override void Update()
    {
        if (_waiting == 0) return;
        var waiting = _waiting;
        _waiting = 0;
        AddCompanions(waiting);
    }
}
