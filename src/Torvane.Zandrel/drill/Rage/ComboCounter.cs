/*
 * Counts breaks that follow each other closely and shows the total as a text that pops and fades.
 * A break raises the count, restarts the pause timer and sets the fade target; Update measures the
 * pause, resets the count when it grows too long, and moves alpha and font size. Show and Hide
 * only set the target, so the change becomes visible over the next updates.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI.FX;

/// <summary>The HUD's "x3": blocks broken in quick succession, fading away after a pause.</summary>
public sealed class ComboCounter : Component
{
    // "x1", "x2", ...: each made once and kept, so a run of breaks shows its count without a new string each time.
    private static readonly string?[] _texts = new string?[CountTexts.KEPT];

    private int _comboAmount;
    private float _comboTimer;
    private float _targetAlpha;
    private float _pop;

    public BlockBreaker BlockBreaker { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public float MaxComboTime { get; set; } = 1.2f;

    public int ComboAmount => _comboAmount;

    public void Show() => _targetAlpha = 1f;

    public void Hide() => _targetAlpha = 0f;

    protected override void OnEnable() => this.Listen(BlockBreaker.BlockDestroyed, OnBlockDestroyed);

    protected override void Start() => Group.Alpha = 0f;

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        _comboTimer += dt;
        if (_comboAmount > 0 && _comboTimer > MaxComboTime)
        {
            // The text is left alone, so the last count stays readable while it fades; the next
            // break starts again at "x1".
            _comboAmount = 0;
            _comboTimer = 0f;
            Hide();
        }

        // A full fade takes 0.3 seconds: a frame of 0.03 seconds moves alpha by 0.1, and Min and
        // Max stop it at the target.
        var step = dt / 0.3f;
        Group.Alpha = _targetAlpha > Group.Alpha ? MathF.Min(_targetAlpha, Group.Alpha + step) : MathF.Max(_targetAlpha, Group.Alpha - step);
        _pop = MathF.Max(0f, _pop - dt * 4f);
        // A fresh break shows at 44 × 1.35 = 59.4 and shrinks back to 44 within a quarter of a
        // second.
        Text.FontSize = 44f * (1f + 0.35f * _pop);
    }

    private void OnBlockDestroyed(Block block)
    {
        Show();
        _comboAmount++;
        _pop = 1f;
        _comboTimer = 0f;
        Text.Text = Counted(_comboAmount);
    }

    private static string Counted(int amount) =>
        amount is >= 0 and < CountTexts.KEPT ? _texts[amount] ??= "x" + CountTexts.Of(amount) : "x" + CountTexts.Of(amount);
}
