namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// How far below the first stage's ground (the origin of its platform, where the drill stands) a stage's ground
/// lies, from the designs the column is made of: each step down passes a chunk, the row under it and the next
/// stage's platform. The designs are those a restart would build (the random set by index), and the pattern
/// after the opening sequence repeats, so a large index costs no more than a short one.
/// </summary>
public static class StageDepth
{
    public static double Above(WorldGenerator generator, int stageIndex)
    {
        if (stageIndex <= 0) return 0;
        var opening = Math.Min(stageIndex, generator.Stages.Length);
        var depth = Sum(generator, 0, opening);
        if (stageIndex == opening) return depth;

        var period = Lcm(generator.WorldGenerationSettings.BonusByLevel, Math.Max(1, generator.RandomStages.Length));
        var after = stageIndex - opening;
        var cycles = after / period;
        if (cycles > 0) depth += cycles * Sum(generator, opening, opening + period);
        return depth + Sum(generator, opening, opening + after % period);
    }

    /// <summary>From one stage's ground to the next one's: its chunk, the row under it and the next platform.</summary>
    public static double StepBelow(Stage stage, Stage next) => stage.ChunkSize.Y + 1.0 + next.Platform.Height;

    private static double Sum(WorldGenerator generator, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++) sum += StepBelow(generator.GetAvailableStage(i, i), generator.GetAvailableStage(i + 1, i + 1));
        return sum;
    }

    private static int Lcm(int a, int b)
    {
        int x = a, y = b;
        while (y != 0) (x, y) = (y, x % y);
        return a / x * b;
    }
}
