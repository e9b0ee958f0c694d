/*
 * Builds random KEY=VALUE texts from the shared generators and uses them in two ways: one test
 * parses and conforms them in process, the other plays a game with them. The first also takes raw
 * strings that may hold no equals sign, while the second runs far fewer cases and filters the
 * keys. Cases can run on several threads, so the counters go up through Interlocked.
 */
using CsCheck;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Xunit.Abstractions;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// <c>--set</c> values fuzzed: any KEY=VALUE reads as an assignment or one line; conformed to the data entries it is
/// kept or refused with one line; and given to the real game, it starts and saves or stops with one line.
/// </summary>
[Collection(nameof(CommandLineFuzzTests))]
[Trait("Category", "Fuzz")]
public sealed class CommandLineFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Four picks in five are known stored keys, so the values mostly meet real entries; the rest
    /// are random strings of up to 10 characters, the empty one included.
    /// </summary>
    private static readonly Gen<string> Key = Gen.Frequency((4, JsonMutation.Pick(StoredValueGen.Keys)), (1, Gen.String[0, 10]));

    /// <summary>
    /// Numbers are written in the invariant culture, so the text does not vary with the machine's
    /// locale. Among the fixed picks, 2147483648 is one above the int range, 1e40 is beyond a
    /// float, and "=" yields KEY==.
    /// </summary>
    private static readonly Gen<string> Value = Gen.Frequency(
        (2, StoredValueGen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, StoredValueGen.Float.Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
        (2, StoredValueGen.Text),
        (1, StoredValueGen.Text.Select(t => "\"" + t + "\"")),
        (1, JsonMutation.Pick("7.0", "1e40", "1.5", "2147483648", "-2147483649.0", "0x10", "١٢", "true", "FALSE", "=", "==", "\"")));

    private static readonly Gen<string> Assignment = Gen.Select(Key, Value, (k, v) => k + "=" + v);

    [Fact]
    public void Any_set_value_reads_and_conforms_or_is_refused_with_one_line()
    {
        var entries = GameContent.Load(ContentCopy.RepositoryContent).Entries;
        var count = 0;
        Gen.Frequency((6, Assignment), (1, Gen.String[0, 12])).Array[1, 4].FuzzSample(values =>
        {
            var args = values.SelectMany(v => new[] { "--set", v }).ToArray();
            var result = CommandLine.Parse(args);
            if (result.Options is { } options)
            {
                // A StartupException is the one refusal allowed here, with exit code 2 and a
                // message on one line. Any other exception is not caught and fails the case.
                try
                {
                    EntryValueRules.Conform(options.Sets, entries);
                }
                catch (StartupException ex)
                {
                    Assert.Equal(2, ex.ExitCode);
                    Assert.DoesNotContain('\n', ex.Message);
                }
            }
            else
            {
                Assert.True(result.Error is null || !result.Error.Contains('\n'), result.Error);
            }

            Interlocked.Increment(ref count);
        }, iter: FuzzBudget.Cases(400));
        output.WriteLine($"--set values read: {count} cases");
    }

    [Fact]
    public void Any_set_value_given_to_the_game_starts_it_or_stops_it_with_one_line()
    {
        var count = 0;
        // Drops assignments starting with "yz." unless they go on as "yz.wx" or "yz.q": "yz.a=1"
        // is left out, "yz.q=1" stays. Text without that prefix passes.
        Assignment.Where(a => !a.StartsWith("yz.", StringComparison.Ordinal) || a.StartsWith("yz.wx", StringComparison.Ordinal) || a.StartsWith("yz.q", StringComparison.Ordinal))
            .Array[1, 4].FuzzSample(values =>
            {
                using var game = new FuzzedGame();
                var args = values.SelectMany(v => new[] { "--set", v }).Append("--ads-seconds").Append("0").ToArray();
                game.Run(120, args, "--set " + string.Join(" --set ", values), savedGameKept: false);
                Interlocked.Increment(ref count);
            }, iter: FuzzBudget.ProcessCases(6), threads: 2);
        output.WriteLine($"--set values played: {count} cases");
    }
}
