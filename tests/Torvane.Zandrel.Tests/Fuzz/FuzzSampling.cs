using CsCheck;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// Runs a fuzz generator. The ordinary test run draws its cases from one fixed seed, so it meets the same inputs
/// every time and can never turn red by chance; the long run (<see cref="FuzzBudget.VARIABLE"/> set) samples
/// fresh cases on several threads and shrinks what fails.
/// </summary>
public static class FuzzSampling
{
    private const ulong ORDINARY_SEED = 20261224;

    public static void FuzzSample<T>(this Gen<T> gen, Action<T> assert, int iter, int threads = -1, Func<T, string>? print = null)
    {
        if (FuzzBudget.IsLongRun)
        {
            gen.Sample(assert, iter: iter, threads: threads, print: print);
            return;
        }

        var pcg = new PCG(1, ORDINARY_SEED);
        for (var i = 0; i < iter; i++)
        {
            var value = gen.Generate(pcg, null!, out _);
            try
            {
                assert(value);
            }
            catch (Exception e)
            {
                var shown = print is null ? value?.ToString() : print(value);
                throw new InvalidOperationException($"fuzz case {i} of the fixed seed failed on: {shown}", e);
            }
        }
    }
}
