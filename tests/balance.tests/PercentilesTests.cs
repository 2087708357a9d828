/*
 * Pins down how Percentiles handles ranks, unsorted input and an empty list.
 */
namespace Balance.Tests;

public class PercentilesTests
{
    [Theory]
    [InlineData("5", 5, 5)]
    [InlineData("3,1,2", 2, 2.8)]
    [InlineData("4,1,3,2", 2.5, 3.7)]
    [InlineData("10,20,30,40,50,60,70,80,90,100", 55, 91)]
    [InlineData("7,7,7,1", 7, 7)]
    public void Median_and_90th_percentile_interpolate_between_ranks_of_the_sorted_values(string values, double median, double p90)
    {
        var list = values.Split(',').Select(double.Parse).ToList();
        Assert.Equal(median, Percentiles.Median(list), 9);
        // For 3,1,2 the rank is 0.9 * 2 = 1.8 in 1, 2, 3, which gives 2 + 0.8 = 2.8.
        Assert.Equal(p90, Percentiles.Of(list, 0.9), 9);
        // The caller's list must keep its order, so sorting in place fails here.
        Assert.Equal(values, string.Join(',', list));
    }

    [Fact]
    public void No_values_have_no_median()
    {
        Assert.True(double.IsNaN(Percentiles.Median(Array.Empty<double>())));
    }
}
