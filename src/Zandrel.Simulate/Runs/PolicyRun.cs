using System.Globalization;
using Torvane.Engine.Storage;
using Torvane.Zandrel;
using Torvane.Zandrel.App;
using Zandrel.Simulate.Play;
using Zandrel.Simulate.Policies;
using Zandrel.Simulate.Results;

namespace Zandrel.Simulate.Runs;

/// <summary>
/// One scripted player on one seed for a stretch of game time, in this process: the real game, headless, one row a
/// game minute. A player who comes and goes quits the game through its normal path, and its next start finds the
/// save's time moved back by the hours away, so the game's own idle income pays for the absence.
/// </summary>
public sealed class PolicyRun(PolicyTraits traits, int seed, double hours, string contentDirectory, string dataDirectory)
{
    public const int FRAMES_A_MINUTE = 3600;
    private const int START_FRAMES = 1200;

    private readonly ScreenReader _reader = new();
    private int _boostersBefore;
    private int _adsBefore;
    private int _idleSoilBefore;

    private static readonly bool Trace = Environment.GetEnvironmentVariable("ZANDREL_SIMULATE_TRACE") == "1";

    public int Minutes => (int)Math.Round(hours * 60d);

    public void Run(TextWriter rows, Action<int>? minuteDone = null)
    {
        ScriptedPlayer? player = null;
        var minute = 0;
        var firstStart = true;
        while (minute < Minutes)
        {
            var sessionEnd = traits.ComesAndGoes ? Math.Min(Minutes, minute + (int)Math.Ceiling(traits.SessionMinutes)) : Minutes;
            MinuteRow last;
            using (var session = StartGame(firstStart))
            {
                firstStart = false;
                player ??= new ScriptedPlayer(traits, new PlatformLayout(session.App.Content.Stages));
                last = Play(session, player, ref minute, sessionEnd, rows, minuteDone);
            }

            if (minute >= Minutes) break;
            var away = Math.Min(Minutes - minute, (int)Math.Round(traits.AwayHours * 60d));
            for (var i = 0; i < away; i++)
            {
                minute++;
                rows.WriteLine((last with { Minute = minute, Away = true }).ToCsv());
                minuteDone?.Invoke(minute);
            }

            MoveSaveTimeBack(TimeSpan.FromMinutes(away));
        }
    }

    private GameSession StartGame(bool first)
    {
        var sets = first ? new[] { new SettingAssignment("seed", SettingKind.Int, seed, 0f, string.Empty) } : Array.Empty<SettingAssignment>();
        var session = GameSession.Start(dataDirectory, contentDirectory, sets, CommandLineOptions.DEFAULT_AD_SECONDS);
        if (!session.WaitForGame(START_FRAMES)) throw new InvalidOperationException("the game scene did not come up");
        return session;
    }

    private MinuteRow Play(GameSession session, ScriptedPlayer player, ref int minute, int until, TextWriter rows, Action<int>? minuteDone)
    {
        var hands = new PlayerHands();
        var sessionBoosters = 0;
        var sessionAds = 0;
        var sessionIdle = 0;
        var adOn = false;
        var row = Row(View(session), minute, 0, 0, 0);
        for (var frame = 1; minute < until; frame++)
        {
            hands.BeforeFrame();
            session.Tick();
            var look = frame % ScriptedPlayer.LOOK_EVERY == 0;
            var minuteEnds = frame % FRAMES_A_MINUTE == 0;
            if (!look && !minuteEnds) continue;
            var view = View(session);
            sessionBoosters = Math.Max(sessionBoosters, view.BoostersGranted);
            // The stand-in fills every ad and the player never closes one, so each ad that ends was watched to the end.
            if (adOn && !view.AdShowing) sessionAds++;
            adOn = view.AdShowing;
            sessionIdle = view.IdleSoil;
            if (look) player.Act(view, hands);
            if (Trace && (frame % 60 == 0 || frame == ScriptedPlayer.LOOK_EVERY)) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame}: {player.Describe()} drill {view.Drill.X:F1},{view.Drill.Y:F1} {view.DrillState} fuel {view.Fuel:F2} plat {view.OnPlatform} g {view.Gold} ta {view.Treasure} soil {view.Soil} si {view.StageIndex} idle {view.IdleSoil} lvl {view.DrillLevel}/{view.RequiredLevel} open {view.ObstacleOpen} popup {view.Popup} ad {view.AdShowing} [{string.Join(' ', view.Buttons.Select(b => b.Name))}]"));
            if (!minuteEnds) continue;
            minute++;
            row = Row(view, minute, sessionBoosters, sessionAds, sessionIdle);
            rows.WriteLine(row.ToCsv());
            minuteDone?.Invoke(minute);
        }

        _boostersBefore += sessionBoosters;
        _adsBefore += sessionAds;
        _idleSoilBefore += sessionIdle;
        return row with { BoostersTaken = _boostersBefore, AdsWatched = _adsBefore, IdleSoil = _idleSoilBefore };
    }

    /// <summary>What the player sees now: the compact snapshot, read straight from its bytes.</summary>
    private GameView View(GameSession session) => GameView.Read(StateSnapshot.BuildUtf8(session.App.Store, indented: false), _reader.Buttons());

    private MinuteRow Row(GameView view, int minute, int boosters, int ads, int idleSoil) =>
        new(traits.Name, seed, minute, view.Gold, view.Soil, view.Treasure, view.DrillLevel, view.StageIndex + 1, view.Bots, _boostersBefore + boosters, _adsBefore + ads, Away: false, _idleSoilBefore + idleSoil);

    /// <summary>The hours away: the save says it was made that much earlier, as if the clock had moved on.</summary>
    private void MoveSaveTimeBack(TimeSpan away)
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(dataDirectory, "settings.db"));
        store.SetString(SaveTimeStamp.KEY, (DateTime.UtcNow - away).ToString("G", CultureInfo.InvariantCulture));
    }
}
