using System.Globalization;
using Torvane.Core.Patterns.Creational;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Data.User;

/// <summary>
/// Play-time bookkeeping: time on the current stage, total play time over every run, and the first start
/// of this installation. The timers are saved with the game at every save trigger.
/// </summary>
public sealed class GameTimer : Singleton<GameTimer>
{
    public const string GAMEPLAY_TIME_KEY = "ev.GameplayTime";
    public const string GAMEPLAY_SECONDS_KEY = "ev.GameplaySeconds";
    public const string ACQUISITION_DATE_KEY = "AcquisitionDate";

    public GameTimeDataEntry GameTimeDataEntry { get; set; } = new();

    public float StageTimer { get; set; }

    public float EnoughUpgradeTimer { get; set; }

    public float UnlockClickTimer { get; set; }

    public float GameplayTime { get; set; }

    public float GameplaySecondsTimer { get; set; }

    public int SentGameplayMinutes { get; set; }

    public int SentGameplaySeconds { get; set; }

    public DateTime AcquisitionDate { get; private set; }

    public int PlayedDays => Math.Max(0, (int)(DateTime.UtcNow - AcquisitionDate).TotalDays);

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
        var stored = Settings.Store.GetString(ACQUISITION_DATE_KEY, string.Empty);
        if (Settings.Store.HasKey(ACQUISITION_DATE_KEY) && long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            AcquisitionDate = DateTime.FromBinary(binary);
        }
        else
        {
            AcquisitionDate = DateTime.UtcNow;
            Settings.Store.SetString(ACQUISITION_DATE_KEY, AcquisitionDate.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        GameplayTime += dt;
        if (GameplayTime > (SentGameplayMinutes + 1) * 60f) SentGameplayMinutes += 1;
        StageTimer += dt;
        GameplaySecondsTimer += dt;
        if (GameplaySecondsTimer >= 10f)
        {
            GameplaySecondsTimer = 0f;
            SentGameplaySeconds += 1;
            Settings.Store.SetInt(GAMEPLAY_SECONDS_KEY, SentGameplaySeconds);
        }
    }
}
