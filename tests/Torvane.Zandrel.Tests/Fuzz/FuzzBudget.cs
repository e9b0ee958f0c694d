using System.Globalization;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// How many cases a fuzz test runs: a few for the ordinary test run, or <c>ZANDREL_FUZZ_CASES</c> of each (the long run:
/// <c>ZANDREL_FUZZ_CASES=2000 dotnet test --filter Category=Fuzz</c>).
/// </summary>
public static class FuzzBudget
{
    public const string VARIABLE = "ZANDREL_FUZZ_CASES";

    /// <summary>Whether the long run was asked for.</summary>
    public static bool IsLongRun => Cases(0) > 0;

    public static int Cases(int ordinary)
    {
        var text = Environment.GetEnvironmentVariable(VARIABLE);
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var cases) && cases > 0 ? cases : ordinary;
    }

    /// <summary>Whole-process cases cost a start of the game each: a tenth of the in-process count, at least the ordinary one.</summary>
    public static int ProcessCases(int ordinary)
    {
        var cases = Cases(ordinary);
        return cases == ordinary ? ordinary : Math.Max(ordinary, cases / 10);
    }
}
