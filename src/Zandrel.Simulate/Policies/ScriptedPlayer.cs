using System.Numerics;
using Zandrel.Simulate.Play;

namespace Zandrel.Simulate.Policies;

/// <summary>
/// A scripted player: it looks at the game (<see cref="GameView"/>) and works the stick and the screen. It digs for
/// the treasures it can see, and the nearest standing ground where it sees none; comes up when the tank runs low
/// (or, by its traits, as soon as it can pay for a level); drives into the exchange, the shops and the gas station;
/// presses the unlock button once the drill is strong enough, confirms, and digs down through the open obstacle.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>How often, in frames, the player looks and decides; between looks the stick stays where it was.</summary>
    public const int LOOK_EVERY = 15;

    private const float LOW_FUEL = 0.3f;
    private const float FUEL_PER_METRE = 0.012f;
    private const int STUCK_LOOKS = 30;
    private const float ARRIVED = 0.35f;
    private const int ERRAND_LOOKS = 50;
    private const int UNLOCK_WAIT_LOOKS = 20;

    private readonly PolicyTraits _traits;
    private readonly PlatformLayout _layout;
    private readonly PopupHands _popups;
    private readonly Queue<Errand> _errands = new();
    private readonly HashSet<int> _given = new();
    private PlayerMode _mode = PlayerMode.Digging;
    private int _target = -1;
    private Vector2 _lastPosition;
    private int _stillLooks;
    private int _errandLooks;
    private bool _errandPopupSeen;
    private int _unlockWait;
    private int _stage = -1;
    private int _treasureValue = 10;
    private (int Gold, int Treasure)? _soldFrom;

    public ScriptedPlayer(PolicyTraits traits, PlatformLayout layout)
    {
        _traits = traits;
        _layout = layout;
        _popups = new PopupHands(traits);
    }

    /// <summary>One line on what the player is about, for tracing a run.</summary>
    public string Describe() => $"{_mode} target {_target} errands {string.Join('/', _errands.Select(e => e.Building))}";

    public void Act(GameView view, PlayerHands hands)
    {
        if (!view.HasDrill || view.Scene != "Game") return;
        if (view.AdShowing)
        {
            hands.Stick(0, 0);
            return;
        }

        if (view.StageIndex != _stage) EnterStage(view);
        if (view.Popup is not null)
        {
            hands.Stick(0, 0);
            _errandPopupSeen = true;
            _popups.Handle(view, hands);
            return;
        }

        if (_unlockWait > 0) _unlockWait--;
        if (!view.ObstacleOpen && view.UnlockButton && view.DrillLevel >= view.RequiredLevel && _unlockWait == 0 && view.Button("UnlockButton") is { } unlock)
        {
            hands.Stick(0, 0);
            hands.Tap(unlock);
            _unlockWait = UNLOCK_WAIT_LOOKS;
            return;
        }

        if (_traits.WatchesVideos && view.Boosters == 0 && view.Button("RewardButton") is { } offer)
        {
            hands.Tap(offer);
            return;
        }

        switch (_mode)
        {
            case PlayerMode.Digging: Dig(view, hands); break;
            case PlayerMode.Surfacing: Surface(view, hands); break;
            default: RunErrands(view, hands); break;
        }
    }

    private void EnterStage(GameView view)
    {
        _stage = view.StageIndex;
        _given.Clear();
        _target = -1;
        _mode = view.OnPlatform ? PlayerMode.Errands : PlayerMode.Digging;
        _errands.Clear();
    }

    private void Dig(GameView view, PlayerHands hands)
    {
        if (ShouldSurface(view))
        {
            _mode = PlayerMode.Surfacing;
            Surface(view, hands);
            return;
        }

        var goal = view.ObstacleOpen ? view.Obstacle + new Vector2(0f, -2f) : Goal(view);
        if (goal is not { } at)
        {
            _mode = PlayerMode.Surfacing;
            return;
        }

        Steer(hands, at - view.Drill);
        if (Stuck(view)) GiveUp();
    }

    private bool ShouldSurface(GameView view)
    {
        if (view.ObstacleOpen) return false;
        var depth = Math.Max(0f, view.Origin - view.Drill.Y);
        if (view.Fuel < LOW_FUEL + depth * FUEL_PER_METRE) return true;
        if (_traits.SurfacesToUpgrade && _popups.CheapestUpgrade is { } price && view.Treasure > 0 && view.Gold + view.Treasure * _treasureValue >= price) return true;
        return _traits.BuysBots && _popups.BotPrice is { } bot && view.Soil >= bot && view.Treasure > 0;
    }

    /// <summary>The nearest treasure in sight; else the nearest ground still standing.</summary>
    private Vector2? Goal(GameView view)
    {
        if (_target >= 0 && !view.IsSolid(_target)) _given.Add(_target);
        if (_target < 0 || _given.Contains(_target))
        {
            _target = view.TreasureCells.Where(c => !_given.Contains(c))
                .OrderBy(c => Vector2.DistanceSquared(view.CellCentre(c), view.Drill)).DefaultIfEmpty(-1).First();
        }

        if (_target >= 0) return view.CellCentre(_target);

        // No treasure in sight: the nearest ground still standing, the ground below counting nearer.
        var best = -1;
        var bestScore = float.MaxValue;
        for (var cell = 0; cell < view.Width * view.Height; cell++)
        {
            if (!view.IsSolid(cell) || _given.Contains(cell)) continue;
            var d = view.CellCentre(cell) - view.Drill;
            var score = d.X * d.X + (d.Y < 0 ? 0.5f : 2f) * d.Y * d.Y;
            if (score < bestScore)
            {
                bestScore = score;
                best = cell;
            }
        }

        if (best < 0) return null;
        _target = best;
        return view.CellCentre(best);
    }

    private bool Stuck(GameView view)
    {
        var moved = Vector2.Distance(view.Drill, _lastPosition) > 0.15f;
        _lastPosition = view.Drill;
        _stillLooks = moved ? 0 : _stillLooks + 1;
        return _stillLooks >= STUCK_LOOKS;
    }

    private void GiveUp()
    {
        _stillLooks = 0;
        if (_target >= 0) _given.Add(_target);
        _target = -1;
    }

    private void Surface(GameView view, PlayerHands hands)
    {
        if (!view.OnPlatform)
        {
            // Straight up, leaning towards the middle so the drill comes out beside the buildings.
            hands.Stick(Math.Clamp(-view.Drill.X * 0.1f, -0.3f, 0.3f), 1f);
            if (Stuck(view)) hands.Stick(view.Drill.X > 0 ? -1f : 1f, 1f);
            return;
        }

        PlanErrands(view);
        _mode = PlayerMode.Errands;
        RunErrands(view, hands);
    }

    private void PlanErrands(GameView view)
    {
        _errands.Clear();
        _given.Clear();
        _target = -1;
        _soldFrom = (view.Gold, view.Treasure);
        var gold = view.Gold + view.Treasure * _treasureValue;
        if (view.Treasure > 0) Plan(view, PlatformLayout.EXCHANGE);
        if (_popups.CheapestUpgrade is not { } price || gold >= price || _traits.WatchesVideos) Plan(view, PlatformLayout.UPGRADE);
        if (_traits.BuysBots) Plan(view, PlatformLayout.BOTS);
        if (view.Fuel < 0.95f) Plan(view, PlatformLayout.FUEL);
        _errandLooks = 0;
        _errandPopupSeen = false;
    }

    private void Plan(GameView view, string building)
    {
        if (_layout.X(view.Design, building) is { } x) _errands.Enqueue(new Errand(building, x));
    }

    private void RunErrands(GameView view, PlayerHands hands)
    {
        while (_errands.Count > 0 && Done(_errands.Peek(), view)) NextErrand(view);
        if (_errands.Count == 0)
        {
            _mode = PlayerMode.Digging;
            _lastPosition = view.Drill;
            hands.Stick(0f, -1f);
            return;
        }

        var errand = _errands.Peek();
        var dx = errand.X - view.Drill.X;
        _errandLooks++;
        // Fallen into a hole dug by the platform: fly out sideways.
        hands.Stick(Math.Abs(dx) < ARRIVED ? 0f : Math.Sign(dx), view.OnPlatform ? 0f : 1f);
    }

    private bool Done(Errand errand, GameView view)
    {
        if (_errandLooks >= ERRAND_LOOKS) return true;
        var there = Math.Abs(errand.X - view.Drill.X) < ARRIVED + 0.6f;
        return errand.Building switch
        {
            PlatformLayout.EXCHANGE => view.Treasure == 0,
            PlatformLayout.FUEL => there && view.Fuel >= 0.98f,
            _ => _errandPopupSeen,
        };
    }

    private void NextErrand(GameView view)
    {
        var errand = _errands.Dequeue();
        if (errand.Building == PlatformLayout.EXCHANGE && _soldFrom is { } before && view.Gold > before.Gold && before.Treasure > 0)
            _treasureValue = Math.Max(1, (view.Gold - before.Gold) / before.Treasure);
        _errandLooks = 0;
        _errandPopupSeen = false;
    }

    private static void Steer(PlayerHands hands, Vector2 towards)
    {
        if (towards.LengthSquared() < 0.01f)
        {
            hands.Stick(0f, -1f);
            return;
        }

        var d = Vector2.Normalize(towards);
        hands.Stick(d.X, d.Y);
    }
}
