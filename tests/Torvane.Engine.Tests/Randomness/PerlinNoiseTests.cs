/*
 * Samples Perlin noise over grids and lines of points and checks its range, repeatability,
 * smoothness and variety. Sample takes two coordinates, and the tests compare its results with
 * fixed limits or with those of nearby points.
 */
using Torvane.Engine.Randomness;

namespace Torvane.Engine.Tests.Randomness;

[Collection(nameof(PerlinNoiseTests))]
public sealed class PerlinNoiseTests
{
    [Fact]
    public void Samples_stay_in_zero_to_one_and_use_most_of_that_range()
    {
        // Starting at the opposite ends lets the first sample replace both values.
        var min = 1f;
        var max = 0f;
        for (var x = -200; x < 200; x++)
        {
            for (var y = -50; y < 50; y++)
            {
                var v = PerlinNoise.Sample(x * 0.37f, y * 0.41f);
                Assert.InRange(v, 0f, 1f);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
            }
        }

        Assert.True(min < 0.2f && max > 0.8f, $"noise spans only {min}..{max}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 12f)]
    [InlineData(-3.7f, 250.5f)]
    [InlineData(1000.25f, -999.75f)]
    public void The_same_point_always_gives_the_same_value(float x, float y)
    {
        Assert.Equal(PerlinNoise.Sample(x, y), PerlinNoise.Sample(x, y));
    }

    [Fact]
    public void Nearby_points_give_nearby_values()
    {
        const float step = 0.001f;
        for (var i = 0; i < 20_000; i++)
        {
            // The path runs from x -10 to about 16 and y 3 to about 17, so it crosses many cell
            // borders and the sign change in x.
            var x = -10f + i * 0.0013f;
            var y = 3f + i * 0.0007f;
            var here = PerlinNoise.Sample(x, y);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + step, y) - here) < 0.01f, $"jump along x at ({x}, {y})");
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + step) - here) < 0.01f, $"jump along y at ({x}, {y})");
        }
    }

    [Fact]
    public void Noise_is_continuous_across_whole_cell_borders_and_the_wrap_of_its_table()
    {
        // Whole numbers are cell borders; the list adds negative ones and both sides of 256, where
        // a table index would wrap.
        foreach (var border in new[] { 1f, 17f, 255f, 256f, -1f, -256f })
        {
            var below = PerlinNoise.Sample(border - 1e-4f, 0.3f);
            var above = PerlinNoise.Sample(border + 1e-4f, 0.3f);
            Assert.True(MathF.Abs(above - below) < 0.005f, $"jump at x = {border}");
        }
    }

    [Fact]
    public void Noise_varies_from_cell_to_cell()
    {
        // Steps of 0.4 spread 50 samples over about 20 cells, so a pattern repeated in each cell
        // would give too few distinct values.
        var values = Enumerable.Range(0, 50).Select(i => PerlinNoise.Sample(i * 0.4f + 0.1f, 7.3f)).ToArray();
        Assert.True(values.Distinct().Count() > 40);
    }
}
