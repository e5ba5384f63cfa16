/*
 * Checks the static random source for repeatable sequences, range limits and even spread. The
 * constructor has the host seed it with 77, and tests that need another sequence seed it again
 * themselves. The spread checks draw 10,000 values from that fixed seed, so their outcome repeats
 * from run to run.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class GameRandomTests : EngineTest
{
    private const int Draws = 10_000;

    public GameRandomTests() : base(seed: 77) { }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_the_host_seeds_it()
    {
        // Must come before other draws: it reads the sequence left by the host's seeding, and an
        // earlier draw would shift it away from the reseeded one.
        var fromHost = Sequence();
        GameRandom.Seed(77);
        var again = Sequence();
        GameRandom.Seed(78);
        var other = Sequence();

        Assert.Equal(fromHost, again);
        Assert.NotEqual(fromHost, other);
    }

    private static List<float> Sequence()
    {
        // Mixes the four kinds of draw, 32 values in all, so a kind that ignored the seed would
        // break the equality.
        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            values.Add(GameRandom.Range(0, 1000));
            values.Add(GameRandom.Range(-5f, 5f));
            values.Add(GameRandom.Value);
            values.Add(GameRandom.InsideUnitCircle().X);
        }
        return values;
    }

    [Fact]
    public void A_whole_number_range_includes_its_minimum_and_excludes_its_maximum()
    {
        // Indexed by the drawn value itself, so slots 3 to 6 are the ones in use.
        var seen = new int[10];
        for (int i = 0; i < Draws; i++)
        {
            int v = GameRandom.Range(3, 7);
            Assert.InRange(v, 3, 6);
            seen[v]++;
        }
        // Four values share 10,000 draws, about 2,500 each; the bound of 1,250 leaves wide room
        // for chance.
        for (int v = 3; v <= 6; v++) Assert.True(seen[v] > Draws / 8, $"{v} drawn {seen[v]} times");
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_whole_number_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Fact]
    public void A_float_range_stays_within_both_ends_and_covers_the_span()
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = GameRandom.Range(0.1f, 0.3f);
            Assert.InRange(v, 0.1f, 0.3f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
            Assert.InRange(GameRandom.Value, 0f, 1f);
        }
        // The outer 0.001 at either end is 0.5% of the 0.2 span, so about 50 draws should land
        // there.
        Assert.True(low < 0.101f && high > 0.299f, $"drew only [{low}, {high}]");
        Assert.Equal(2f, GameRandom.Range(2f, 2f));
    }

    [Fact]
    public void Points_inside_the_unit_circle_fill_the_disc_evenly()
    {
        // Picking the radius evenly would put half the points inside radius 0.5 and crowd the
        // centre; the quarter expected below rules that out.
        int innerQuarter = 0, left = 0;
        for (int i = 0; i < Draws; i++)
        {
            Vector2 p = GameRandom.InsideUnitCircle();
            Assert.True(p.Length() <= 1f + 1e-6f, $"{p} lies outside");
            if (p.Length() < 0.5f) innerQuarter++;
            if (p.X < 0f) left++;
        }
        // A disc of half the radius holds a quarter of the area.
        Assert.InRange(innerQuarter / (double)Draws, 0.22, 0.28);
        Assert.InRange(left / (double)Draws, 0.46, 0.54);
    }

    [Fact]
    public void Shuffling_gives_a_permutation_that_depends_on_the_seed()
    {
        var first = Shuffled(9);
        var second = Shuffled(9);
        var third = Shuffled(10);

        // Sorting back to 0..49 proves nothing was lost or doubled, but a shuffle that did nothing
        // would pass too, hence the check that the order changed.
        var sorted = new List<int>(first);
        sorted.Sort();
        Assert.Equal(Enumerable.Range(0, 50), sorted);
        Assert.NotEqual(Enumerable.Range(0, 50), first);
        Assert.Equal(first, second);
        Assert.NotEqual(first, third);

        var empty = new List<int>();
        GameRandom.Shuffle(empty);
        var single = new List<int> { 4 };
        GameRandom.Shuffle(single);
        Assert.Equal(new[] { 4 }, single);
    }

    private static List<int> Shuffled(int seed)
    {
        GameRandom.Seed(seed);
        var list = new List<int>(Enumerable.Range(0, 50));
        GameRandom.Shuffle(list);
        return list;
    }
}
