/*
 * Checks the SharedRandom generator: its raw output against known values, its seeding and saved
 * state, and the bounds and spread of its integer and float ranges. Seeds are fixed, so a run
 * draws the same numbers each time and the statistical checks cannot fail by chance from one run
 * to the next. Changing the algorithm, the seeding or the number of draws a range consumes can
 * shift these sequences.
 */
using System.Text.Json;
using Platform.Rng;

namespace Platform.Tests.Rng;

public class SharedRandomTests
{
    [Fact]
    public void Matches_the_reference_xoshiro128_starstar_output()
    {
        // First outputs of the reference C implementation from state {1, 2, 3, 4}.
        var rng = new SharedRandom(0) { State = new RandomState(1, 2, 3, 4) };
        uint[] expected = { 11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u };
        foreach (uint e in expected)
            Assert.Equal(e, rng.NextUInt());
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_different_seeds_do_not()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(7);
        // Reseeding must wipe out everything left from seed 7, or b would drift from a.
        b.Seed(42);
        var c = new SharedRandom(43);
        int sameAsC = 0;
        for (int i = 0; i < 1000; i++)
        {
            uint x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            if (x == c.NextUInt()) sameAsC++;
        }
        // Two unrelated 32-bit sequences agree at a given position about once in four billion
        // draws, so even one match would be rare.
        Assert.True(sameAsC < 5);
    }

    [Fact]
    public void A_saved_state_resumes_the_same_sequence_even_after_reseeding_and_through_json()
    {
        var rng = new SharedRandom(123);
        for (int i = 0; i < 10; i++) rng.NextUInt();
        // Taken before the expected draws, so restoring it must replay exactly those three:
        // exclusive, inclusive and float.
        RandomState saved = rng.State;
        var expected = new[] { rng.Range(0, 100), rng.RangeInclusive(-5, 5), (int)(rng.Value * 1000) };

        // Moves the generator well away from the saved point, so the match below can come only
        // from the restored state.
        rng.Seed(999);
        rng.NextUInt();
        rng.State = JsonSerializer.Deserialize<RandomState>(JsonSerializer.Serialize(saved));

        Assert.Equal(saved, rng.State);
        Assert.Equal(expected, new[] { rng.Range(0, 100), rng.RangeInclusive(-5, 5), (int)(rng.Value * 1000) });
    }

    [Fact]
    public void An_all_zero_state_is_replaced_by_seed_zero_rather_than_sticking_at_zero()
    {
        // Shifts, rotations and xors turn zeros into zeros, so an all-zero state would yield 0 for
        // ever.
        var rng = new SharedRandom(5) { State = default };
        Assert.Equal(new SharedRandom(0).State, rng.State);
        // One draw of 0 is legitimate, as the reference output above shows, so two are combined;
        // they are zero only if both are.
        Assert.NotEqual(0u, rng.NextUInt() | rng.NextUInt());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Integer_ranges_stay_in_bounds_and_hit_every_value(int min, int max)
    {
        var rng = new SharedRandom(1);
        // At most 7 in these cases, even at the ends of int, so the subtraction cannot overflow.
        // The inclusive range holds span + 1 values, and 20,000 draws leave practically no chance
        // of missing one.
        int span = max - min;
        var seenInclusive = new bool[span + 1];
        var seenExclusive = new bool[span];
        for (int i = 0; i < 20_000; i++)
        {
            int inc = rng.RangeInclusive(min, max);
            Assert.InRange(inc, min, max);
            seenInclusive[inc - min] = true;

            int exc = rng.Range(min, max);
            Assert.InRange(exc, min, max - 1);
            seenExclusive[exc - min] = true;
            Assert.InRange(rng.RangeExclusive(min, max), min, max - 1);
        }
        Assert.All(seenInclusive, Assert.True);
        Assert.All(seenExclusive, Assert.True);
    }

    [Fact]
    public void The_full_int_range_works_and_covers_both_signs()
    {
        var rng = new SharedRandom(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // This range has 2^32 values, one more than a uint can hold, so a plain 32-bit width
            // would wrap to 0.
            int v = rng.RangeInclusive(int.MinValue, int.MaxValue);
            negative |= v < 0;
            positive |= v > 0;
            Assert.True(rng.RangeExclusive(int.MinValue, int.MaxValue) < int.MaxValue);
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void Small_ranges_are_not_visibly_biased()
    {
        var rng = new SharedRandom(11);
        var counts = new int[3];
        const int draws = 300_000;
        for (int i = 0; i < draws; i++) counts[rng.Range(0, 3)]++;
        foreach (int c in counts)
            Assert.InRange(c, draws / 3 - 1500, draws / 3 + 1500);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(-1, -10)]
    public void Empty_or_reversed_integer_ranges_return_min(int min, int max)
    {
        var rng = new SharedRandom(2);
        Assert.Equal(min, rng.Range(min, max));
        Assert.Equal(min, rng.RangeExclusive(min, max));
        // For (5, 5) the inclusive range holds just 5; for reversed bounds min comes back as well,
        // with no exception and no swap.
        Assert.Equal(min, rng.RangeInclusive(min, max));
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Empty_reversed_or_nan_float_ranges_return_min(float min, float max)
    {
        // The NaN case works because Assert.Equal compares floats with Equals, which treats NaN as
        // equal to itself.
        Assert.Equal(min, new SharedRandom(2).Range(min, max));
    }

    [Fact]
    public void Float_draws_stay_within_inclusive_bounds_even_for_huge_ranges()
    {
        var rng = new SharedRandom(9);
        // Each starts at the opposite end, so the first draw replaces both unless it lies exactly
        // on a bound.
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 100_000; i++)
        {
            float v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
            Assert.InRange(rng.Range(-2.5f, 7.25f), -2.5f, 7.25f);
            // The width, twice float.MaxValue, overflows to infinity in float, so max - min cannot
            // be used directly in that type.
            float huge = rng.Range(-float.MaxValue, float.MaxValue);
            Assert.True(float.IsFinite(huge));
        }
        Assert.True(lo < 0.001f && hi > 0.999f);
    }
}
