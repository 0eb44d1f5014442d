/*
 * Checks the long that packs a score and its moment into one sortable number. One theory encodes
 * the extremes of both parts and decodes them again; the other encodes pairs of records and
 * compares their keys, where the smaller key is the better rank.
 */
using SlingStack.Backend.Stores;

namespace SlingStack.Backend.Tests.Service;

public sealed class ScoreKeyTests
{
    private static readonly long Now = new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    [Theory]
    [InlineData(0, 0L)]
    [InlineData(BackendOptions.MaxBoardCeiling, 0L)]
    [InlineData(0, (1L << 32) - 1)] // the last second the key can hold, in 2156
    [InlineData(BackendOptions.MaxBoardCeiling, (1L << 32) - 1)]
    [InlineData(1_000_000, 315_000_000L)]
    public void Keys_are_exact_in_a_double_and_give_the_value_back(int value, long secondsSinceEpoch)
    {
        var key = ScoreKey.Encode(value, ScoreKey.Epoch + secondsSinceEpoch);

        Assert.Equal(key, (long)(double)key);
        // The next key up must survive as well: a double holds consecutive integers only up to
        // 2^53, and beyond that key + 1 could round back onto key.
        Assert.Equal(key + 1, (long)((double)key + 1));
        Assert.Equal(value, ScoreKey.DecodeValue(key));
    }

    [Theory]
    [InlineData(11, 100L, 10, 0L)] // a higher value beats any time
    [InlineData(10, 0L, 10, 1L)] // same value: the earlier moment first
    [InlineData(BackendOptions.MaxBoardCeiling, (1L << 32) - 1, BackendOptions.MaxBoardCeiling - 1, 0L)]
    public void A_better_record_has_a_smaller_key(int betterValue, long betterTime, int worseValue, long worseTime)
    {
        Assert.True(ScoreKey.Encode(betterValue, Now + betterTime) < ScoreKey.Encode(worseValue, Now + worseTime));
        // The right-hand long is widened to double here, so two keys that rounded to the same
        // double would compare as equal and fail.
        Assert.True((double)ScoreKey.Encode(betterValue, Now + betterTime) < ScoreKey.Encode(worseValue, Now + worseTime));
    }
}
