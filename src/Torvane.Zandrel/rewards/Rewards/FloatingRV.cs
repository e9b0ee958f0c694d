using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// An offer icon drifting across the screen in a straight line, turning back off each edge it crosses, until its
/// time is up. Tapping it opens the booster popup for its booster.
/// </summary>
public sealed class FloatingRV : Component
{
    public const int SIDE_RIGHT = 0;
    public const int SIDE_LEFT = 1;
    public const int SIDE_BOTTOM = 2;
    public const int SIDE_TOP = 3;

    private Booster? _booster;
    private float _elapsedTime;
    private int _lastHitSide = -1;

    /// <summary>Unit length; y grows down the screen.</summary>
    public Vector2 Direction { get; set; }

    /// <summary>Reference units a second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Seconds it drifts before it goes.</summary>
    public float KillDuration { get; set; } = 12f;

    public float ElapsedTime => _elapsedTime;

    public int LastHitSide => _lastHitSide;

    /// <summary>The centre, in the container's reference units from its top-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The screen it drifts over, in reference units.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public Vector2 Size { get; set; } = new(80, 80);

    public UIImage Image { get; set; } = null!;

    public UIButton Button { get; set; } = null!;

    public BoosterPopup BoosterPopup { get; set; } = null!;

    public Booster? Booster
    {
        get => _booster;
        set
        {
            _booster = value;
            if (value?.Icon is not { } icon) return;
            Image.Material = icon;
            Image.Color = icon.Color;
            if (icon.Pattern is { } pattern) Image.Icon = pattern;
        }
    }

    /// <summary>A random direction in the plane: a point inside the unit circle, made unit length.</summary>
    public static Vector2 RandomDirection()
    {
        for (var i = 0; i < 64; i++)
        {
            var p = new Vector2(GlobalRandom.Value * 2f - 1f, GlobalRandom.Value * 2f - 1f);
            var length = p.Length();
            if (length is > 1e-4f and <= 1f) return p / length;
        }

        return Vector2.UnitX;
    }

    public void OnTapped()
    {
        if (_booster is null || IsDestroyed) return;
        BoosterPopup.Booster = _booster;
        BoosterPopup.Open();
        GameObject.Destroy(GameObject);
    }

    /// <summary>One frame of <paramref name="seconds"/>: moves, turns back off an edge, and goes once its time is up.</summary>
    public void Advance(float seconds)
    {
        Position += Direction * Speed * seconds;
        CheckEdges();
        Place();
        _elapsedTime += seconds;
        if (_elapsedTime > KillDuration) GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        if (Direction == Vector2.Zero) Direction = RandomDirection();
        Button.Clicked += OnTapped;
        Place();
    }

    protected override void Update() => Advance(Clock.DeltaTime);

    private void CheckEdges()
    {
        var p = Position;
        if (p.X > ScreenSize.X && _lastHitSide != SIDE_RIGHT) Hit(SIDE_RIGHT, mirrorX: true);
        else if (p.X < 0 && _lastHitSide != SIDE_LEFT) Hit(SIDE_LEFT, mirrorX: true);
        else if (p.Y > ScreenSize.Y && _lastHitSide != SIDE_BOTTOM) Hit(SIDE_BOTTOM, mirrorX: false);
        else if (p.Y < 0 && _lastHitSide != SIDE_TOP) Hit(SIDE_TOP, mirrorX: false);
    }

    private void Hit(int side, bool mirrorX)
    {
        Direction = mirrorX ? new Vector2(-Direction.X, Direction.Y) : new Vector2(Direction.X, -Direction.Y);
        _lastHitSide = side;
    }

    private void Place() => GetComponent<UIRect>()?.Place(Vector2.Zero, Size, Position);
}
