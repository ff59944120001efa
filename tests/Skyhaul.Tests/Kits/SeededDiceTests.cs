using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Tests.Kits;

public class SeededDiceTests
{
    [Fact]
    public void Reseeding_starts_the_rolls_over_and_another_seed_rolls_otherwise()
    {
        var dice = new SeededDice(100);
        var first = Enumerable.Range(0, 8).Select(_ => dice.NextDouble()).ToArray();
        dice.Reseed(101);
        var other = Enumerable.Range(0, 8).Select(_ => dice.NextDouble()).ToArray();
        dice.Reseed(100);

        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => dice.NextDouble()));
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The fighters' choices are thresholds on one roll (break away below 0.6, left below 0.5): a roll that leans
    /// or clusters, along one seed's rolls or over the first rolls of seeds one apart, makes a wave fly alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rolls_fall_evenly_in_zero_to_one_along_a_seed_and_across_neighbouring_seeds(bool acrossSeeds)
    {
        const int rolls = 20_000;
        var dice = new SeededDice(100);
        var buckets = new int[10];
        var sum = 0.0;
        for (var i = 0; i < rolls; i++)
        {
            if (acrossSeeds)
            {
                dice.Reseed(100 + i);
            }

            var r = dice.NextDouble();
            Assert.True(r is >= 0.0 and < 1.0, $"roll {r}");
            buckets[(int)(r * 10)]++;
            sum += r;
        }

        Assert.InRange(sum / rolls, 0.49, 0.51);
        Assert.All(buckets, b => Assert.InRange(b, rolls / 10 * 0.9, rolls / 10 * 1.1));
    }
}
