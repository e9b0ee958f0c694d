/*
 * Listens to the digging head and passes the first destroyed block on to DesignEventManager,
 * together with the stage time. A flag in the settings store carries the "already reported" state
 * across runs. The component also mirrors the stage index, read once in Awake and then kept
 * current by a listener; the report itself does not use that copy.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Monetization;

/// <summary>Reports the first block this installation ever broke, then never again.</summary>
public sealed class BlockBreakerEventInvoker : Component
{
    public const string BROKEN_FIRST_KEY = "ev.BrokenFirst";

    private readonly string dirt = "TorvaneEvents:Dirt";
    private readonly string gem = "TorvaneEvents:Gem";
    private readonly string onboarding = "TorvaneEvents:Onboarding";
    private int _stageIndex;

    /// <summary>
    /// Must be set at construction, as must the stage index entry: Awake and OnEnable use them
    /// without a null check.
    /// </summary>
    private BlockBreaker _blockBreaker = null!;
    private IntDataEntry _stageIndexDataEntry = null!;
    private string _dirtEventName = string.Empty;
    private string _gemEventName = string.Empty;
    private string _gemBigEventName = string.Empty;

    /// <summary>The drill's digging head.</summary>
    public BlockBreaker BlockBreaker { get => _blockBreaker; init => _blockBreaker = value; }

    public IntDataEntry StageIndexDataEntry { get => _stageIndexDataEntry; init => _stageIndexDataEntry = value; }

    /// <summary>Authored names kept for the designers; no event uses them.</summary>
    public string DirtEventName { get => _dirtEventName; init => _dirtEventName = value; }

    public string GemEventName { get => _gemEventName; init => _gemEventName = value; }

    public string GemBigEventName { get => _gemBigEventName; init => _gemBigEventName = value; }

    public int StageIndex => _stageIndex;

    public string DirtEventPrefix => dirt;

    public string GemEventPrefix => gem;

    public bool BrokenFirstBlock
    {
        // A missing key reads as 0, so a new installation counts as not having broken a block yet.
        get => Settings.Store.GetInt(BROKEN_FIRST_KEY, 0) == 1;
        set => Settings.Store.SetInt(BROKEN_FIRST_KEY, value ? 1 : 0);
    }

    protected override void Awake() => _stageIndex = _stageIndexDataEntry.Value;

    protected override void OnEnable()
    {
        this.Listen(_stageIndexDataEntry, i => _stageIndex = i);
        this.Listen(_blockBreaker.BlockDestroyed, OnBlockDestroyed);
    }

    private void OnBlockDestroyed(Block block)
    {
        // With no manager the method leaves before the flag is set, so a later block can still be
        // reported as the first.
        if (BrokenFirstBlock || !DesignEventManager.HasInstance) return;
        var manager = DesignEventManager.Instance;
        // Without a GameTimer the time is sent as 0.
        var stageTimer = GameTimer.HasInstance ? GameTimer.Instance.StageTimer : 0f;
        manager.SendFirstDig(stageTimer);
        manager.Send(onboarding + ":FirstDig", stageTimer);
        // Stored only after the sends, so an exception in them leaves the flag unset and the next
        // block tries again.
        BrokenFirstBlock = true;
    }
}
