namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// How far below the first stage's platform surface a stage's platform surface lies, from the designs the
/// column is made of: each stage above adds its platform, its chunk and the row under it. The designs are those
/// a restart would build (the random set by index), and the pattern after the opening sequence repeats, so a
/// large index costs no more than a short one.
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

    /// <summary>The height a stage of this design takes in the column: platform, chunk and the row under it.</summary>
    public static double HeightOf(Stage stage) => stage.Platform.Height + stage.ChunkSize.Y + 1.0;

    private static double Sum(WorldGenerator generator, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++) sum += HeightOf(generator.GetAvailableStage(i, i));
        return sum;
    }

    private static int Lcm(int a, int b)
    {
        int x = a, y = b;
        while (y != 0) (x, y) = (y, x % y);
        return a / x * b;
    }
}
