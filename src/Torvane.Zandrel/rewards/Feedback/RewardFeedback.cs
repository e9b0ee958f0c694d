using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// Celebrates every reward the same way: a burst of sparks in the reward's colour where it lands (the element
/// given, else the screen's middle), a pulse of that element, and the reward's authored sound.
/// Keeps the last kinds celebrated, oldest first, for the state snapshot.
/// </summary>
public sealed class RewardFeedback : Component
{
    public const int RECENT = 10;

    public const string CANVAS_NAME = "RewardBurstCanvas";

    /// <summary>Over the popups (a bought level bursts on its card), under the toasts and the chest.</summary>
    public const int CANVAS_SORT_ORDER = Torvane.Zandrel.UI.Popups.PopupBuilder.CANVAS_SORT_ORDER + 5;

    /// <summary>Where a burst with no element goes, in screen fractions.</summary>
    public static readonly Vector2 MIDDLE = new(0.5f, 0.42f);

    // Room for the kinds kept and the one coming in: the queue never grows in play.
    private readonly Queue<RewardKind> _recent = new(RECENT + 1);
    private readonly Dictionary<RewardKind, int> _counts = new();
    private readonly Dictionary<RewardKind, RewardBurst> _bursts = new();
    private AudioSource? _source;

    public InterfacePalette? Palette { get; set; }

    public IReadOnlyDictionary<RewardKind, AudioClip> Sounds { get; set; } = new Dictionary<RewardKind, AudioClip>();

    /// <summary>The layer bursts are drawn on.</summary>
    public UIRect? Layer { get; set; }

    public IReadOnlyCollection<RewardKind> Recent => _recent;

    /// <summary>How many rewards were celebrated in this run.</summary>
    public int Count { get; private set; }

    /// <summary>How many rewards of each kind were celebrated in this run.</summary>
    public IReadOnlyDictionary<RewardKind, int> Counts => _counts;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    /// <summary>
    /// An unseen burst off the screen as the scene starts, and a first use of the collections keyed by the reward's
    /// kind, which is what compiles their code: the first reward of a game then costs its frame no more than the
    /// next ones (about a millisecond less, measured on the first level bought). Nothing is counted.
    /// </summary>
    protected override void Start()
    {
        if (Layer is { IsDestroyed: false } layer) _bursts[RewardKind.Treasure] = RewardBurst.Spawn(layer, new Vector2(-1000f, -1000f), new Rgba(0, 0, 0, 0), 1f);
        _counts[RewardKind.Treasure] = _counts.GetValueOrDefault(RewardKind.Treasure);
        _counts.Remove(RewardKind.Treasure);
        _recent.Enqueue(RewardKind.Treasure);
        _recent.Dequeue();
        Sounds.TryGetValue(RewardKind.Treasure, out _);
    }

    public void Celebrate(RewardKind kind, UIRect? at = null)
    {
        Count++;
        _counts[kind] = _counts.GetValueOrDefault(kind) + 1;
        _recent.Enqueue(kind);
        while (_recent.Count > RECENT) _recent.Dequeue();
        if (Sounds.TryGetValue(kind, out var clip)) _source?.PlayOneShot(clip);
        if (at is not null && !at.IsDestroyed && at.GameObject.ActiveInHierarchy) Pulse(at);
        if (Layer is not { } layer || layer.IsDestroyed) return;
        var point = at is not null && !at.IsDestroyed && at.GameObject.ActiveInHierarchy
            ? FlyingIcons.Of(layer, at)
            : Middle(layer);
        // One burst of a kind, kept: a reward starts it again, whether it still plays or was over and switched off. A kind
        // celebrated for the first time takes over a burst that is over (the one the scene's start made, say).
        var reach = kind is RewardKind.Stage or RewardKind.Chest ? 160f : 90f;
        var burst = _bursts.TryGetValue(kind, out var kept) && IsUsable(kept) ? kept : TakeIdleBurst(kind);
        if (burst is not null) burst.Restart(point, ColourOf(kind), reach);
        else _bursts[kind] = RewardBurst.Spawn(layer, point, ColourOf(kind), reach);
    }

    public Rgba ColourOf(RewardKind kind)
    {
        if (Palette is not { } p) return Rgba.White;
        return kind switch
        {
            RewardKind.Treasure => p.BurstGem,
            RewardKind.Sale => p.Gold,
            RewardKind.Key or RewardKind.Chest => p.BurstKey,
            RewardKind.Bot => p.BurstBot,
            RewardKind.Stage => p.BurstStage,
            _ => p.Burst,
        };
    }

    private static bool IsUsable(RewardBurst burst) => !burst.IsDestroyed && !burst.GameObject.IsDestroyed;

    /// <summary>A kept burst whose show is over, now filed under <paramref name="kind"/>; null when every one still plays.</summary>
    private RewardBurst? TakeIdleBurst(RewardKind kind)
    {
        foreach (var (owner, burst) in _bursts)
        {
            if (!IsUsable(burst) || burst.GameObject.ActiveSelf) continue;
            _bursts.Remove(owner);
            _bursts[kind] = burst;
            return burst;
        }

        return null;
    }

    private static Vector2 Middle(UIRect layer)
    {
        var r = layer.GetRect();
        return new Vector2(r.Width * MIDDLE.X, r.Height * MIDDLE.Y);
    }

    /// <summary>The element's pulse: its own, or the celebration's one added to it now (an element that is celebrated can add it as it wakes).</summary>
    public static ScalePulse PulseOf(GameObject element) =>
        element.GetComponent<ScalePulse>() ?? element.AddComponent(new ScalePulse { Peak = 1.15f, HalfDuration = 0.12f });

    private static void Pulse(UIRect target)
    {
        // Another animation of the element (the exchange's own coin beat) is left to run as it is.
        if (Torvane.Engine.Tweening.Tween.IsTweening(target.Transform)) return;
        var pulse = PulseOf(target.GameObject);
        if (!pulse.IsPulsing) pulse.Play();
    }
}
