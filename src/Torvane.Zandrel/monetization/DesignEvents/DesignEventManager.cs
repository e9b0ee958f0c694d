using System.Globalization;
using Torvane.Core.Patterns.Creational;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Monetization;

/// <summary>
/// Names and sends the game's design events (a colon-separated name and one value) and keeps the
/// once-per-installation ones once. Game components call it at the moment something happens.
/// </summary>
public sealed class DesignEventManager : Singleton<DesignEventManager>
{
    public const string FIRST_REFUEL_KEY = "ev.FirstRefuel";
    public const string FIRST_WAREHOUSE_COMPLETED_KEY = "ev.FirstWarehouseCompleted";
    public const string FIRST_UPGRADE_KEY = "ev.FirstUpgrade";
    public const string RV_START_FIRST_TIME_KEY = "ev.RVStartFirstTime";
    public const string RV_END_FIRST_TIME_KEY = "ev.RVEndFirstTime";
    public const string FIRST_BOTTOM_KEY = "ev.FirstBottom";
    public const string COMBO_ATTEMPTS_KEY = "ev.ComboAttempts";
    public const string FIRST_RV_KEY = "ev.FirstRV";
    public const string UPGRADE_PAID = "Pay";
    public const string UPGRADE_TAKEN = "UpgTaken";

    // Room a number takes in an event name: a long's digits and its sign.
    private const int NUMBER_CHARS = 20;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly char[] _numberedName = new char[96];

    public readonly string dirt = "TorvaneEvents:Dirt";
    private readonly string _companion = "TorvaneEvents:Companion";
    private readonly string _upgrade = "TorvaneEvents:Upgrade";

    public WorldGenerator? WorldGenerator { get; set; }

    public IntDataEntry? UpgradeCountDataEntry { get; set; }

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public IntDataEntry? CompanionCountDataEntry { get; set; }

    public IntDataEntry GoldDataEntry { get; set; } = null!;

    /// <summary>Exchanges at the exchange building during the current stage.</summary>
    public IntDataEntry ExchanceCountDataEntry { get; set; } = null!;

    /// <summary>Treasures exchanged at the exchange building during the current stage.</summary>
    public IntDataEntry ExchangeGemCountDataEntry { get; set; } = null!;

    public IntDataEntry? WarehouseBlockDataEntry { get; set; }

    /// <summary>The SDK the events go to; none drops them.</summary>
    public IAnalyticsSdk? Analytics { get; set; }

    public bool IsInitialized => Analytics?.IsInitialized ?? false;

    public bool IsFirstRV => Settings.Store.GetInt(FIRST_RV_KEY, 0) == 1;

    /// <summary>n: the stage number counted from 1.</summary>
    private string N => Number(StageIndexDataEntry.Value + 1);

    /// <summary>s: the stage index as stored, counted from 0.</summary>
    private string S => Number(StageIndexDataEntry.Value);

    private static GameTimer? Timer => GameTimer.HasInstance ? GameTimer.Instance : null;

    private float SentSeconds => Timer?.SentGameplaySeconds ?? 0;

    private float StageTime => Timer?.StageTimer ?? 0f;

    public void SendFuelRefill(float fuelBeforeRefill)
    {
        Send($"TorvaneEvents:UsedGasOnRefill:{N}", (1f - fuelBeforeRefill) * 100f);
        if (OnceBefore(FIRST_REFUEL_KEY)) Send("Advancement:First_refuel", SentSeconds);
        Send($"Advancement:Refuel_completed:{N}");
    }

    public void OnWarehouseBlockChanged(int count)
    {
        if (count != 0) return;
        if (!IsDone(FIRST_WAREHOUSE_COMPLETED_KEY))
        {
            Send($"Advancement:Warehouse:empty_completed:{N}", Timer?.GameplayTime ?? 0f);
            MarkDone(FIRST_WAREHOUSE_COMPLETED_KEY);
        }

        Send($"New_feature:Warehouse:empty_completed:{N}");
    }

    public void OnStageIndexChanged(int stageIndex)
    {
        Send($"TorvaneEvents:ExchangeCount:{S}", ExchanceCountDataEntry.Value);
        Send($"TorvaneEvents:ExchangeGemCount:{S}", ExchangeGemCountDataEntry.Value);
        ExchanceCountDataEntry.Value = 0;
        ExchangeGemCountDataEntry.Value = 0;
    }

    public void SendKeyFoundEvent() => SendNumbered("New_feature:Keys:", StageIndexDataEntry.Value + 1);

    public void SendRageActivatedEvent() => Send($"New_feature:Rage_mode:{N}");

    public void SendCollectableEvent(string collectableName, string eventType) => Send($"TorvaneEvents:{collectableName}:{eventType}:{N}");

    public void SendGameTimeEvents(GameTimeData data) => SendGameTimeEvents(data.StageTimer, data.EnoughUpgradeTimer, data.UnlockClickTimer);

    public void SendGameTimeEvents(float stageTimer, float enoughUpgradeTimer, float unlockClickTimer)
    {
        Send($"TorvaneEvents:Duration:StageDuration:{S}", stageTimer);
        Send($"TorvaneEvents:Duration:EnoughUpgDuration:{S}", enoughUpgradeTimer);
        Send($"TorvaneEvents:Duration:UnlockClickDuration:{S}", unlockClickTimer);
    }

    public void SendEmptyGasButton() => Send($"TorvaneEvents:EmptyGasButton:{N}");

    public void SendStageEntered()
    {
        var s = StageIndexDataEntry.Value;
        SendStageStartEvent(s);
        SendStageExitEvent(s - 1);
    }

    public void SendStageStartEvent(int index)
    {
        Send($"LevelReached:{Number(index + 1)}");
        Send($"TorvaneEvents:Start:Start{Number(index + 1)}");
    }

    public void SendStageExitEvent(int index) => Send($"TorvaneEvents:End:End{Number(index + 1)}");

    public void SendCompanionCount() => Send($"{_companion}:TotalCompCount:{N}");

    public void SendCompanion(string eventName) => Send($"{_companion}:{eventName}:{N}");

    public void SendTotalWarehouseResources(int sentGameplayMinutes)
    {
        if (!DVR.COMPANION_WAREHOUSE_ENABLED) return;
        SendNumbered("New_feature:Warehouse:Resources_", sentGameplayMinutes, WarehouseBlockDataEntry?.Value ?? 0);
    }

    /// <summary>
    /// One event for every step of buying a level; the first-upgrade and upgrade-completed events only for the
    /// steps that gave one ("Pay", "UpgTaken"), so a video watched or failed is not counted as an upgrade.
    /// </summary>
    public void SendUpgradeEvent(string upgradeType, string obtainType)
    {
        Send($"{_upgrade}:{upgradeType}:{obtainType}:{N}");
        if (obtainType is not (UPGRADE_PAID or UPGRADE_TAKEN)) return;
        if (!IsDone(FIRST_UPGRADE_KEY))
        {
            Send("Advancement:First_upgrade:" + upgradeType, SentSeconds);
            MarkDone(FIRST_UPGRADE_KEY);
        }

        Send($"Advancement:Upgrade_completed:{upgradeType}:{N}");
    }

    public void SendCompanionWatch() => Send($"{_companion}:Watch:{N}");

    public void SendCompanionPay() => Send($"{_companion}:Pay:{N}");

    public void SendUnlockNextStage()
    {
        Send($"TorvaneEvents:UnlockNextStage:{N}");
        Send($"TorvaneEvents:RemainingGold:{N}", GoldDataEntry.Value);
    }

    public void SendNitroRefuel() => Send($"New_feature:Nitro_refuel:{N}");

    public void SendFirstTimeRewardedOpened()
    {
        if (OnceBefore(RV_START_FIRST_TIME_KEY)) Send("TorvaneEvents:Onboarding:FirstRVWatchClicked", StageTime);
    }

    public void SendFirstTimeRewardedEnded()
    {
        if (OnceBefore(RV_END_FIRST_TIME_KEY)) Send("TorvaneEvents:Onboarding:FirstRVAdEnd", StageTime);
    }

    public void SendRewardedOpened(string name) => Send($"Rewarded:{name}:Opened:{N}");

    public void SendRewardedFailed(string name) => Send($"Rewarded:{name}:Failed:{N}");

    public void SendRewardedTaken(string name) => Send($"Rewarded:{name}:Taken:{N}");

    public void SendRewardedClosed(string name) => Send($"Rewarded:{name}:Closed:{N}");

    public void SendRewardedSuggested(string value) => SendNamed("Rewarded:", value, ":Suggested:", StageIndexDataEntry.Value + 1);

    public void AddExchangeCount() => ExchanceCountDataEntry.Value += 1;

    public void AddExchangeGemCount(int value) => ExchangeGemCountDataEntry.Value += value;

    public void SendPopupOpened() => Send($"TorvaneEvents:PopUpCount:{N}");

    public void SendPerStageUpgrade(int power, int fuel, int size, int dive)
    {
        Send($"TorvaneEvents:Upgrade:Power:TotalPowerUpgradePerLevel:{N}", power);
        Send($"TorvaneEvents:Upgrade:FuelTank:TotalFuelUpgradePerLevel:{N}", fuel);
        Send($"TorvaneEvents:Upgrade:Size:TotalSizeUpgradePerLevel:{N}", size);
        Send($"TorvaneEvents:Upgrade:Dive:TotalSizeUpgradePerLevel:{N}", dive);
    }

    public void SendPlaytimeReached(int gameplayTime) => SendNumbered("PlaytimeReached:", gameplayTime);

    public void SendFirstComboEvent(int breakCount)
    {
        Send($"TorvaneEvents:ComboEntered:{N}", breakCount);
        Send($"Advancement:Special_move:{N}");
    }

    public void SendISPopupOpened() => Send($"TorvaneEvents:ADS:ISPopUpShow:{N}");

    public void SendISButtonClicked() => Send($"TorvaneEvents:ADS:ISButtonClicked:{N}");

    public void SendPlaytimeSeconds(int seconds) => SendNumbered("Playtime_Secs:", seconds * 10L);

    public void SendFirstDig(float stageTimer)
    {
        Send("TorvaneEvents:Onboarding:FirstDig", stageTimer);
        Send($"Advancement:First_dig:FirstDig:{N}", SentSeconds);
    }

    public void SendComboEvent()
    {
        var attempts = Settings.Store.GetInt(COMBO_ATTEMPTS_KEY, 0) + 1;
        Settings.Store.SetInt(COMBO_ATTEMPTS_KEY, attempts);
        // Every dive ends here: its name is laid out in the kept buffer, as the numbered events are.
        SendNumbered("Advancement:Special_move:", StageIndexDataEntry.Value + 1, attempts);
    }

    public void SendBottomApproachEvent()
    {
        if (!IsDone(FIRST_BOTTOM_KEY))
        {
            Send("Advancement:First_bottom", SentSeconds);
            MarkDone(FIRST_BOTTOM_KEY);
        }

        SendNumbered("Advancement:Level_bottom:Level:", StageIndexDataEntry.Value + 1, ":Approach", SentSeconds);
    }

    /// <summary>Walks the current stage's blocks; nothing is reported from them.</summary>
    public void SendDirtCollected()
    {
        var stage = WorldGenerator?.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
        if (stage is null) return;
        var standing = 0;
        foreach (var _ in stage.Chunk.Blocks) standing++;
    }

    /// <summary>Sends one design event, whether or not the SDK says it is ready.</summary>
    public void Send(string name, float value = 0f) => Analytics?.DesignEvent(name, value);

    /// <summary>
    /// An event named by a fixed prefix and a number, laid out in a kept buffer: the events of every ten seconds and every
    /// minute played make no string.
    /// </summary>
    private void SendNumbered(string prefix, long number, float value = 0f) => SendNumbered(prefix, number, string.Empty, value);

    /// <summary>An event named by a fixed prefix, a number and a fixed suffix, laid out in the kept buffer.</summary>
    private void SendNumbered(string prefix, long number, string suffix, float value)
    {
        if (Analytics is not { } analytics) return;
        var name = _numberedName.AsSpan();
        if (prefix.Length + suffix.Length > name.Length - NUMBER_CHARS)
        {
            analytics.DesignEvent(prefix + Number(number) + suffix, value);
            return;
        }

        prefix.CopyTo(name);
        number.TryFormat(name[prefix.Length..], out var digits, default, Invariant);
        var length = prefix.Length + digits;
        suffix.CopyTo(name[length..]);
        analytics.DesignEvent(name[..(length + suffix.Length)], value);
    }

    /// <summary>An event named by a fixed prefix, a name, a fixed middle and a number, laid out in the kept buffer.</summary>
    private void SendNamed(string prefix, string name, string middle, long number)
    {
        if (Analytics is not { } analytics) return;
        var buffer = _numberedName.AsSpan();
        if (prefix.Length + name.Length + middle.Length > buffer.Length - NUMBER_CHARS)
        {
            analytics.DesignEvent(prefix + name + middle + Number(number), 0f);
            return;
        }

        var length = 0;
        foreach (var part in (ReadOnlySpan<string>)[prefix, name, middle])
        {
            part.CopyTo(buffer[length..]);
            length += part.Length;
        }

        number.TryFormat(buffer[length..], out var digits, default, Invariant);
        analytics.DesignEvent(buffer[..(length + digits)], 0f);
    }

    /// <summary>An event named by a fixed prefix and two numbers with a colon between, laid out in the kept buffer.</summary>
    private void SendNumbered(string prefix, long first, long second)
    {
        if (Analytics is not { } analytics) return;
        var name = _numberedName.AsSpan();
        if (prefix.Length > name.Length - 2 * NUMBER_CHARS - 1)
        {
            analytics.DesignEvent(prefix + Number(first) + ":" + Number(second), 0f);
            return;
        }

        prefix.CopyTo(name);
        var length = prefix.Length;
        first.TryFormat(name[length..], out var digits, default, Invariant);
        length += digits;
        name[length++] = ':';
        second.TryFormat(name[length..], out digits, default, Invariant);
        analytics.DesignEvent(name[..(length + digits)], 0f);
    }

    protected override void OnEnable()
    {
        this.Listen(StageIndexDataEntry, OnStageIndexChanged);
        if (WarehouseBlockDataEntry is not null) this.Listen(WarehouseBlockDataEntry, OnWarehouseBlockChanged);
    }

    private static string Number(long value) => value.ToString(Invariant);

    private static bool IsDone(string key) => Settings.Store.GetInt(key, 0) != 0;

    private static void MarkDone(string key) => Settings.Store.SetInt(key, 1);

    /// <summary>True the first time only; the key is stored before the event goes out.</summary>
    private static bool OnceBefore(string key)
    {
        if (IsDone(key)) return false;
        MarkDone(key);
        return true;
    }
}
