/*
 * Plays a fresh headless session on a new temporary data folder and prints what the policies would
 * see. Script lines become commands keyed by frame; each frame hands the due ones to PlayerHands,
 * lets it pass pointer input on, and then ticks the game. Snapshot and buttons are read only after
 * the tick, so a printed view already includes that frame's input.
 */
using System.Globalization;
using Torvane.Zandrel.App;

namespace Zandrel.Simulate.Play;

/// <summary>A developer's look at what a policy sees: plays an input script and prints the view every few frames.</summary>
public static class Probe
{
    public static int Run(string contentDirectory, int seed, int frames, int every, string? script, IEnumerable<string> extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "zandrel-probe-" + Guid.NewGuid().ToString("N"));
        // A line reads frame, word, x, y: "120 tap 0.5 0.9" taps at frame 120. A comment needs its
        // # as the very first character.
        var commands = script is null ? new List<(int Frame, string[] Words)>() : File.ReadAllLines(script)
            .Where(l => l.Trim().Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(w => (Frame: int.Parse(w[0], CultureInfo.InvariantCulture), Words: w[1..])).ToList();
        // Each extra must be name=integer, or the parse throws before the game starts.
        using var session = GameSession.Start(data, contentDirectory, [new SettingAssignment("seed", Torvane.Engine.Storage.SettingKind.Int, seed, 0, string.Empty), .. extra.Select(e => new SettingAssignment(e.Split('=')[0], Torvane.Engine.Storage.SettingKind.Int, int.Parse(e.Split('=')[1], CultureInfo.InvariantCulture), 0, string.Empty))], 5);
        session.WaitForGame(600);
        var hands = new PlayerHands();
        var reader = new ScreenReader();
        // Script frames count from the end of the wait above, not from the game's start.
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var (_, words) in commands.Where(c => c.Frame == frame))
            {
                var x = float.Parse(words[1], CultureInfo.InvariantCulture);
                var y = float.Parse(words[2], CultureInfo.InvariantCulture);
                // Any word but "stick" taps, at fractions of the screen; a second tap due on the
                // same frame replaces the first.
                if (words[0] == "stick") hands.Stick(x, y);
                else hands.Tap(x, y);
            }

            hands.BeforeFrame();
            session.Tick();
            // With every at 30 this prints frames 0, 30, 60; zero would throw.
            if (frame % every != 0) continue;
            var view = GameView.Read(StateSnapshot.Build(session.App.Store), reader.Buttons());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame}: drill {view.Drill.X:F2},{view.Drill.Y:F2} {view.DrillState} fuel {view.Fuel:F2} plat {view.OnPlatform} g {view.Gold} ta {view.Treasure} soil {view.Soil} si {view.StageIndex} lvl {view.DrillLevel}/{view.RequiredLevel} popup {view.Popup} tut {view.Tutorial} unlock {view.UnlockButton}"));
            foreach (var b in view.Buttons) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    [{b.Name}] '{b.Label}' {b.X:F2} {b.Y:F2}"));
        }

        return 0;
    }
}
