namespace SlingStack.Backend.Stores;

/// <summary>
/// Packs a record into one ascending sort key: better value first, then earlier time. The value takes
/// the high 21 bits and the seconds since 2020 the low 32, 53 bits in all, so the key is exact in a
/// double (a Redis score) and in a 64-bit integer.
/// </summary>
internal static class ScoreKey
{
    public const int TimeBits = 32;
    public static readonly long Epoch = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    private const long MaxTime = (1L << TimeBits) - 1;

    public static long Encode(int value, long reachedAtSeconds)
    {
        var time = Math.Clamp(reachedAtSeconds - Epoch, 0, MaxTime);
        return ((long)(BackendOptions.MaxBoardCeiling - value) << TimeBits) | time;
    }

    public static int DecodeValue(long key) => BackendOptions.MaxBoardCeiling - (int)(key >> TimeBits);
}
