using System.Globalization;
using Torvane.Core.Patterns.Creational;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Monetization;

/// <summary>
/// Play-time bookkeeping: time on the current stage, the moments in it the drill was strong enough and the
/// way down was opened, total play time over every run, and the first start of this installation. The stage
/// timers are saved with the game at every save trigger and reported when the stage changes.
/// </summary>
public sealed class GameTimer : Singleton<GameTimer>
{
    public const string GAMEPLAY_TIME_KEY = "ev.GameplayTime";
    public const string GAMEPLAY_SECONDS_KEY = "ev.GameplaySeconds";
    public const string ACQUISITION_DATE_KEY = "AcquisitionDate";
    public const float SECONDS_TICK = 10f;

    public IntDataEntry? StageIndexDataEntry { get; set; }

    public DrillUpgradeData? DrillUpgradeData { get; set; }

    public DrillUpgradeDataEntry? UpgradeLevelDataEntry { get; set; }

    public float StageTimer { get; set; }

    /// <summary>The stage timer when the drill level last reached the stage's requirement; 0 until then.</summary>
    public float EnoughUpgradeTimer { get; set; }

    /// <summary>The stage timer when the way down was opened; 0 until then.</summary>
    public float UnlockClickTimer { get; set; }

    public GameTimeDataEntry GameTimeDataEntry { get; set; } = new();

    public float GameplayTime { get; set; }

    public float GameplaySecondsTimer { get; set; }

    public int SentGameplayMinutes { get; set; }

    public int SentGameplaySeconds { get; set; }

    public DateTime AcquisitionDate { get; private set; }

    /// <summary>Where the timer's design events go; the game scene's manager when there is one.</summary>
    public DesignEventManager? DesignEvents { get; set; }

    public int PlayedDays => Math.Max(0, (int)(DateTime.UtcNow - AcquisitionDate).TotalDays);

    private DesignEventManager? Events => DesignEvents ?? (DesignEventManager.HasInstance ? DesignEventManager.Instance : null);

    public void Save()
    {
        GameTimeDataEntry.Value = new GameTimeData(StageTimer, EnoughUpgradeTimer, UnlockClickTimer);
        Settings.Store.SetFloat(GAMEPLAY_TIME_KEY, GameplayTime);
    }

    public void OnStageUnlocked() => UnlockClickTimer = StageTimer;

    protected override void OnSingletonAwake()
    {
        var saved = GameTimeDataEntry.Value;
        StageTimer = saved.StageTimer;
        EnoughUpgradeTimer = saved.EnoughUpgradeTimer;
        UnlockClickTimer = saved.UnlockClickTimer;
        GameplayTime = Settings.Store.GetFloat(GAMEPLAY_TIME_KEY, 0f);
        SentGameplaySeconds = Settings.Store.GetInt(GAMEPLAY_SECONDS_KEY, 0);
        SentGameplayMinutes = (int)(GameplayTime / 60f);
        AcquisitionDate = ReadAcquisitionDate() ?? StoreAcquisitionDate(DateTime.UtcNow);
    }

    protected override void OnEnable()
    {
        if (StageIndexDataEntry is not null) this.Listen(StageIndexDataEntry, OnStageIndexChanged);
        if (UpgradeLevelDataEntry is not null)
        {
            foreach (var part in UpgradeLevelDataEntry.Parts) this.Listen(part, OnUpgradeLevelChanged);
        }
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        GameplayTime += dt;
        if (GameplayTime > (SentGameplayMinutes + 1) * 60f)
        {
            SentGameplayMinutes += 1;
            Events?.SendPlaytimeReached(SentGameplayMinutes);
            Events?.SendTotalWarehouseResources(SentGameplayMinutes);
        }

        StageTimer += dt;
        GameplaySecondsTimer += dt;
        if (GameplaySecondsTimer >= SECONDS_TICK)
        {
            GameplaySecondsTimer = 0f;
            SentGameplaySeconds += 1;
            Settings.Store.SetInt(GAMEPLAY_SECONDS_KEY, SentGameplaySeconds);
            Events?.SendPlaytimeSeconds(SentGameplaySeconds);
        }
    }

    // Reaching the requirement or going past it both count: a level bought on top of one that already
    // sufficed (or a stage whose requirement a saved drill already exceeds) moves the moment too.
    private void OnUpgradeLevelChanged(int _)
    {
        if (DrillUpgradeData is null || UpgradeLevelDataEntry is null || StageIndexDataEntry is null) return;
        if (UpgradeLevelDataEntry.Value >= DrillUpgradeData.GetMaxLevelByStageIndex(StageIndexDataEntry.Value)) EnoughUpgradeTimer = StageTimer;
    }

    private void OnStageIndexChanged(int _)
    {
        Events?.SendGameTimeEvents(StageTimer, EnoughUpgradeTimer, UnlockClickTimer);
        StageTimer = 0f;
        EnoughUpgradeTimer = 0f;
        UnlockClickTimer = 0f;
        GameTimeDataEntry.Value = default;
    }

    /// <summary>The stored first start; a value that is not a date-time's binary form counts as none, with a line in the log.</summary>
    private static DateTime? ReadAcquisitionDate()
    {
        if (!Settings.Store.HasKey(ACQUISITION_DATE_KEY)) return null;
        var stored = Settings.Store.GetString(ACQUISITION_DATE_KEY, string.Empty);
        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                return DateTime.FromBinary(binary);
            }
            catch (ArgumentException)
            {
                // Out of the date-time range: treated like any other unreadable value below.
            }
        }

        Log.Warning($"The stored first start \"{ACQUISITION_DATE_KEY}\" is not a date ('{Shorten(stored)}'); this start counts as the first.");
        return null;
    }

    private static DateTime StoreAcquisitionDate(DateTime utcNow)
    {
        Settings.Store.SetString(ACQUISITION_DATE_KEY, utcNow.ToBinary().ToString(CultureInfo.InvariantCulture));
        return utcNow;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
