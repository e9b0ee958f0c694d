using CsCheck;
using Torvane.Engine.Storage;
using Xunit.Abstractions;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// Odd records in the saved game: any key the game keeps holding a value of any kind, and the saved mask of dug
/// cells (its length, its letters, the stage it belongs to) broken in every way. The game starts on them, digs and saves.
/// </summary>
[Collection(nameof(StoredRecordFuzzTests))]
[Trait("Category", "Fuzz")]
public sealed class StoredRecordFuzzTests(ITestOutputHelper output)
{
    private const string DIG = "5 stick 0 -1\n120 stick 0.7 -1\n200 stick 1 0\n260 tap 0.5 0.5375\n";

    private static readonly Gen<string> Mask = Gen.Frequency(
        (3, Gen.Select(Gen.Int[0, 400], Gen.Int[0, 9], (length, noise) =>
            new string(Enumerable.Range(0, length).Select(i => (i * 7 + noise) % 10 == 0 ? (noise % 2 == 0 ? 'x' : '2') : (i % 3 == 0 ? '0' : '1')).ToArray()))),
        (1, StoredValueGen.Text));

    [Fact]
    public void Odd_stored_records_never_crash_the_game()
    {
        var count = 0;
        StoredValueGen.Value.Array[1, 6].FuzzSample(records =>
        {
            using var game = new FuzzedGame();
            using (var store = SqliteSettingsStore.Open(game.Database))
            {
                foreach (var record in records) StoredValueGen.Write(store, record);
            }

            var what = "records " + string.Join(", ", records.Select(StoredValueGen.Show));
            var script = game.WriteFile("dig.txt", System.Text.Encoding.UTF8.GetBytes(DIG));
            game.Run(330, ["--input", script, "--ads-seconds", "0"], what, savedGameKept: records.All(r => r.Key is not ("g" or "ta" or "si" or "seed")));
            Interlocked.Increment(ref count);
        }, iter: FuzzBudget.ProcessCases(8), threads: 2, print: r => string.Join(", ", r.Select(StoredValueGen.Show)));
        output.WriteLine($"stored records: {count} cases");
    }

    [Fact]
    public void A_broken_saved_mask_never_crashes_the_game_and_never_pays_soil_for_it()
    {
        var count = 0;
        Gen.Select(Mask, JsonMutation.Pick(-1, 0, 0, 1, 3, int.MaxValue), JsonMutation.Pick(0, 0, 1, -5)).FuzzSample(c =>
        {
            var (mask, stage, index) = c;
            using var game = new FuzzedGame();
            using (var store = SqliteSettingsStore.Open(game.Database))
            {
                store.SetString("cd", mask);
                store.SetInt("cd.si", stage);
                store.SetInt("si", index);
            }

            var what = $"cd '{mask}' cd.si {stage} si {index}";
            game.Run(60, ["--ads-seconds", "0"], what, savedGameKept: true);
            // A restart never pays for saved cells: the soil comes only from cells the drill broke in this run
            // (it may sink through a hole the mask opened). A letter other than '1' restores as a removed cell.
            var after = Support.SettingsFile.Value(game.Database, "cd") as string ?? string.Empty;
            var restored = Support.SettingsFile.Int(game.Database, "cd.si") == stage ? mask.Take(after.Length).Count(ch => ch != '1') : 0;
            var broken = after.Count(ch => ch == '0') - restored;
            Assert.True(Support.SettingsFile.Int(game.Database, "soil") <= Math.Max(0, broken), $"{what}: soil {Support.SettingsFile.Int(game.Database, "soil")} for {broken} cells broken in the run");
            Interlocked.Increment(ref count);
        }, iter: FuzzBudget.ProcessCases(8), threads: 2);
        output.WriteLine($"saved masks: {count} cases");
    }
}
