using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// An offer icon drifting across the screen, bouncing off its edges, gone after a while; tapping it opens the
/// booster popup with its booster.
/// </summary>
public sealed class FloatingRV : Component
{
    public const int RIGHT = 0;
    public const int LEFT = 1;
    public const int BOTTOM = 2;
    public const int TOP = 3;

    private Booster? _booster;
    private float _elapsedTime;
    private int _lastHitSide = -1;

    public Vector3 Direction { get; set; }

    public UIImage Image { get; init; } = null!;

    public UIButton Button { get; init; } = null!;

    public float KillDuration { get; init; } = 12f;

    public float Speed { get; set; } = 4f;

    /// <summary>The popup the icon opens; the scene's only one.</summary>
    public Func<BoosterPopup?> Popup { get; init; } = () => null;

    public int LastHitSide => _lastHitSide;

    public Booster? Booster
    {
        get => _booster;
        set
        {
            _booster = value;
            if (value?.Icon is { } icon)
            {
                Image.Color = icon.Color;
                Image.Icon = icon.Pattern;
            }
        }
    }

    /// <summary>The screen edge check on a position, in order right, left, bottom, top; a side just hit is not hit again.</summary>
    public void Bounce(Vector2 position, Vector2 screen)
    {
        var d = Direction;
        if (position.X > screen.X && _lastHitSide != RIGHT) Hit(RIGHT, d with { X = -d.X });
        else if (position.X < 0 && _lastHitSide != LEFT) Hit(LEFT, d with { X = -d.X });
        else if (position.Y > screen.Y && _lastHitSide != BOTTOM) Hit(BOTTOM, d with { Y = -d.Y });
        else if (position.Y < 0 && _lastHitSide != TOP) Hit(TOP, d with { Y = -d.Y });
    }

    public void OnTapped()
    {
        if (Popup() is { } popup && _booster is not null)
        {
            popup.Booster = _booster;
            popup.Open();
        }

        GameObject.Destroy(GameObject);
    }

    protected override void Awake() => Button.Clicked += OnTapped;

    protected override void Start()
    {
        Vector2 inside;
        do inside = new Vector2(GlobalRandom.Range(-1f, 1f), GlobalRandom.Range(-1f, 1f));
        while (inside.LengthSquared() is > 1f or < 1e-6f);
        inside = Vector2.Normalize(inside);
        Direction = new Vector3(inside, 0f);
    }

    protected override void Update()
    {
        var rect = GetComponent<UIRect>()!;
        var dt = Clock.DeltaTime;
        var at = rect.Centre() + new Vector2(Direction.X, Direction.Y) * Speed * dt;
        rect.CentreAt(at);
        var canvas = rect.FindCanvas();
        // Interface y grows downward: the bottom edge is at the canvas height.
        if (canvas is not null) Bounce(at, new Vector2(canvas.PixelSize.Width, canvas.PixelSize.Height));
        _elapsedTime += dt;
        if (_elapsedTime > KillDuration) GameObject.Destroy(GameObject);
    }

    private void Hit(int side, Vector3 direction)
    {
        Direction = direction;
        _lastHitSide = side;
    }
}
