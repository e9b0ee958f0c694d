using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Reports dives: one event per dive, and once per installation the first dive that broke more than two blocks.</summary>
public sealed class ComboModeEventController : Component
{
    public const string COMBO_ACTIVATED_KEY = "ComboActivated";

    private bool _isInCombo;
    private int _breakCount;
    private bool _firstComboModeActivated;

    [Need]
    public BlockBreaker BlockBreaker { get; set; } = null!;

    /// <summary>Raised at the end of every dive (the design events send "SendComboEvent").</summary>
    public static event Action? ComboEnded;

    /// <summary>Raised once per installation with the blocks of the first dive that broke more than two.</summary>
    public static event Action<int>? FirstCombo;

    protected override void Awake() => _firstComboModeActivated = Settings.Store.GetInt(COMBO_ACTIVATED_KEY, 0) == 1;

    protected override void OnEnable()
    {
        this.Listen(BlockBreaker.ComboModeChanged, OnComboModeChanged);
        this.Listen(BlockBreaker.BlockDestroyed, OnBlockDestroyed);
    }

    private void OnBlockDestroyed(Block block)
    {
        if (_isInCombo && Settings.Store.GetInt(COMBO_ACTIVATED_KEY, 0) != 1) _breakCount++;
    }

    private void OnComboModeChanged(bool active)
    {
        if (active)
        {
            _isInCombo = true;
            return;
        }

        _isInCombo = false;
        ComboEnded?.Invoke();
        if (_breakCount > 2 && !_firstComboModeActivated)
        {
            FirstCombo?.Invoke(_breakCount);
            Settings.Store.SetInt(COMBO_ACTIVATED_KEY, 1);
            _firstComboModeActivated = true;
        }
        else
        {
            _breakCount = 0;
        }
    }
}
