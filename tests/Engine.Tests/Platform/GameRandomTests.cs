/*
 * Checks the game's random generator for repeatable sequences, exact range ends, even spread and
 * draws without allocation. Random sampling seldom meets the extreme draws, so Forced works the
 * output formula backwards and sets a state whose next raw draw is a chosen value. Other tests use
 * fixed seeds with many draws, so their statistical limits give the same outcome on each run.
 */
using System.Numerics;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Tests.Support;

namespace SlingStack.Engine.Tests.Platform;

public class GameRandomTests
{
    /// <summary>
    /// Large enough for narrow limits: with ten possible values each is expected about 2,000 times.
    /// </summary>
    private const int Draws = 20_000;

    // xoshiro128** outputs rotl(s1 * 5, 7) * 9, so choosing s1 forces the next raw draw.
    private static GameRandomState StateYielding(uint output) =>
        new(0x12345678, InverseOdd(5) * BitOperations.RotateRight(output * InverseOdd(9), 7), 0x9ABCDEF0, 0x0F1E2D3C);

    /// <summary>
    /// Finds the number that gives 1 when multiplied by x modulo 2^32, which undoes the generator's
    /// multiplications. x must be odd, since even numbers have no such inverse.
    /// </summary>
    private static uint InverseOdd(uint x)
    {
        var inverse = x;
        // Newton's method: an odd x is its own inverse in the lowest 3 bits, and each round
        // doubles the correct bits, so five rounds more than cover 32. For x = 5 the first round
        // gives 5 * (2 - 25) = -115, and 5 * -115 = -575 is 1 modulo 64, which is 6 correct bits.
        // Overflow wraps on purpose.
        for (var i = 0; i < 5; i++)
            inverse *= 2 - x * inverse;
        return inverse;
    }

    /// <summary>
    /// The seed does not matter because the whole state is replaced. Just the next raw draw is
    /// forced; later ones follow from the state as usual.
    /// </summary>
    private static GameRandom Forced(uint output)
    {
        var random = new GameRandom(1);
        random.SetState(StateYielding(output));
        return random;
    }

    [Theory]
    [InlineData(0UL, new uint[] { 0xdec9045d, 0x9a089d75, 0xab77d362, 0xc3e16405 })]
    [InlineData(42UL, new uint[] { 0x69e85a2a, 0xf843fad0, 0x0105185f, 0x8a1f1ea6 })]
    [InlineData(ulong.MaxValue, new uint[] { 0x1c78f79c, 0x94a7662a, 0x211f3ea0, 0x243a6ba3 })]
    public void A_seed_gives_the_same_sequence_on_every_machine(ulong seed, uint[] expected)
    {
        var random = new GameRandom(seed);
        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    [Fact]
    public void An_int_seed_matches_the_same_ulong_seed()
    {
        // -1 widens with its sign to 64 set bits, the same value as ulong.MaxValue.
        var fromInt = new GameRandom(-1);
        var fromUlong = new GameRandom(ulong.MaxValue);
        Assert.Equal(fromUlong.NextUInt(), fromInt.NextUInt());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Fact]
    public void A_restored_state_repeats_the_sequence_also_through_its_text_form()
    {
        var original = new GameRandom(7);
        // Moves the generator on first, so the saved state is one from mid-sequence and not simply
        // that of a fresh seed.
        original.Range(0, 10);
        var saved = original.GetState();
        var expected = Draw(original);

        var restored = new GameRandom(99);
        restored.SetState(saved);
        Assert.Equal(expected, Draw(restored));

        Assert.True(GameRandomState.TryParse(saved.ToString(), out var parsed));
        Assert.Equal(saved, parsed);
        var fromText = new GameRandom(5);
        fromText.SetState(parsed);
        Assert.Equal(expected, Draw(fromText));

        // Mixes the kinds of draw, so a restored state must match through each of them in the same
        // order. An argument's sequence starts wherever the generator stands, so expected is drawn
        // right after saving.
        static float[] Draw(GameRandom random) =>
            [random.Value, random.Range(-2f, 2f), random.Range(0, 1000), random.Chance(0.5f) ? 1 : 0, random.NextUInt()];
    }

    /// <summary>
    /// Covers missing text, text one digit short, a letter beyond f, and a sign where a digit
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("+123456789abcdef0123456789abcdef")]
    public void Malformed_state_text_is_rejected(string? text) => Assert.False(GameRandomState.TryParse(text, out _));

    [Fact]
    public void The_all_zero_state_does_not_get_stuck()
    {
        var random = new GameRandom(3);
        // Left as it is, a state of all zeros would map to itself and give zero for ever. The two
        // draws are joined with OR, so one non-zero draw is enough.
        random.SetState(default);
        Assert.NotEqual(0u, random.NextUInt() | random.NextUInt());
    }

    /// <summary>
    /// Includes an empty range, a reversed one, and one whose width overflows float, where a plain
    /// max - min would be infinite.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-5.3f, 2.2f)]
    [InlineData(1e-3f, 1e7f)]
    [InlineData(3f, 3f)]
    [InlineData(2f, 1f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void A_float_range_reaches_both_ends_and_stays_between_them(float min, float max)
    {
        Assert.Equal(min, Forced(0).Range(min, max));
        Assert.Equal(max, Forced(uint.MaxValue).Range(min, max));
        // The low eight bits of the raw draw do not count, so the top 24 being set is enough to
        // reach max.
        Assert.Equal(max, Forced(0xFFFFFF00).Range(min, max));

        var random = new GameRandom(11);
        // A reversed range still yields min at the lowest draw and max at the highest; the two are
        // swapped here only for the bounds check.
        var (low, high) = min <= max ? (min, max) : (max, min);
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, low, high);
        }
    }

    [Fact]
    public void Value_is_zero_and_one_at_the_extreme_draws()
    {
        // 0xFF sets only the ignored low bits, so it still gives exactly 0.
        Assert.Equal(0f, Forced(0xFF).Value);
        Assert.Equal(1f, Forced(uint.MaxValue).Value);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(0, 10)]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void An_int_range_never_returns_its_upper_bound(int min, int maxExclusive)
    {
        // The highest draw gives the last allowed value, such as 9 for (0, 10). An empty or
        // reversed range gives min: for (5, 3) the larger of 5 and 2 is 5.
        Assert.Equal(Math.Max(min, maxExclusive - 1), Forced(uint.MaxValue).Range(min, maxExclusive));

        var random = new GameRandom(13);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, maxExclusive);
            if (maxExclusive <= min)
                Assert.Equal(min, value);
            else
                Assert.InRange(value, min, maxExclusive - 1);
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }

        // Computed as long, because the width from int.MinValue to int.MaxValue does not fit in an
        // int.
        var width = (long)maxExclusive - min;
        if (width is > 1 and <= 10)
        {
            // Every value turns up about equally often: an off-by-one in the mapping shows as a missing or doubled value.
            Assert.Equal(width, counts.Count);
            // For (0, 10) each count must lie between 1,800 and 2,200. Wider ranges are left out,
            // as 20,000 draws could not fill them evenly.
            Assert.All(counts.Values, count => Assert.InRange(count, Draws / width * 0.9, Draws / width * 1.1));
        }
    }

    [Fact]
    public void Chance_zero_never_and_one_always_even_at_the_extreme_draws()
    {
        Assert.False(Forced(0).Chance(0f));
        Assert.True(Forced(uint.MaxValue).Chance(1f));
        // The smallest positive chance must still succeed at the lowest draw, which separates it
        // from a chance of exactly zero.
        Assert.True(Forced(0).Chance(float.Epsilon));

        var random = new GameRandom(17);
        var hits = 0;
        for (var i = 0; i < Draws; i++)
        {
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
            hits += random.Chance(0.25f) ? 1 : 0;
        }

        // A quarter of the draws is 5,000, and the limits allow 4,600 to 5,400.
        Assert.InRange(hits, Draws * 0.23, Draws * 0.27);
    }

    [Fact]
    public void Draws_allocate_nothing()
    {
        var random = new GameRandom(19);
        // Calls the methods once before measuring, so that first-call costs do not count against
        // the draws.
        random.Range(0f, 1f);
        random.Range(0, 7);
        random.Chance(0.5f);
        long bytes = Allocations.By(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // The results are added up so that all four kinds of draw are used in one
                // expression, without boxing or storing anything.
                _ = random.Value + random.Range(-1f, 1f) + random.Range(0, 7) + (random.Chance(0.5f) ? 1 : 0);
                _ = random.GetState();
            }
        });

        Assert.Equal(0, bytes);
    }
}
