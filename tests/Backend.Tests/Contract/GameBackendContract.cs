/*
 * Checks a game backend through its public calls, so one set of tests serves each store that
 * derives from it. xUnit makes a new instance per test: InitializeAsync opens a backend through
 * OpenBackendAsync, the test works through Game and Admin, and DisposeAsync stops it. Time comes
 * from the shared Clock, which tests step forward by hand, so expiry, rename limits and ties give
 * exact results without waiting. LoginAsync and FillBoardAsync prepare players, Call maps an
 * operation name to a call with a token, and AssertRanksAgreeAsync compares the ways of reading a
 * board.
 */
using System.Text.Json;
using SlingStack.Backend.Content;

namespace SlingStack.Backend.Tests.Contract;

/// <summary>
/// The behaviour every implementation of <see cref="IGameBackend"/> shares. Derive it once per
/// implementation and open a fresh, empty backend (no rivals unless asked) that reads time from the
/// clock given, with <see cref="OptionsFor"/>'s settings.
/// </summary>
public abstract class GameBackendContract : IAsyncLifetime
{
    /// <summary>
    /// OptionsFor passes this to the backend and the login and expiry tests calculate with it, so a
    /// backend opened with another lifetime fails them.
    /// </summary>
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromHours(1);
    /// <summary>
    /// Null until InitializeAsync has run. Game and Admin read it without a check, so a derived
    /// class cannot use them in its constructor.
    /// </summary>
    private BackendUnderTest? backend;

    /// <summary>
    /// The start is fixed so that expected times can be calculated exactly. The same clock must
    /// reach the backend, or Advance would move the test's time but not the store's.
    /// </summary>
    protected ManualTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 5, 1, 12, 0, 0, TimeSpan.Zero));

    protected IGameBackend Game => backend!.Game;

    protected IBackendAdmin Admin => backend!.Admin;

    /// <summary>The settings the contract expects: default ceilings and rename limit, a one-hour session.</summary>
    public static readonly TimeSpan EventRetention = TimeSpan.FromDays(1);
    /// <summary>
    /// Lies between one full batch of 100 events and two, so the cap test passes it with its second
    /// batch.
    /// </summary>
    public const int EventsPerPlayer = 150;
    /// <summary>
    /// Smaller than the limit of 100 events in a batch, so one batch can carry more new names than
    /// are counted.
    /// </summary>
    public const int CountedEventNames = 50;

    /// <summary>The settings the contract expects: default ceilings and rename limit, a one-hour session, small event limits.</summary>
    public static BackendOptions OptionsFor(string store, TimeProvider clock, int seedRivals = 0) => new()
    {
        Store = store,
        Time = clock,
        SeedRivals = seedRivals,
        SessionLifetime = SessionLifetime,
        EventsPerPlayer = EventsPerPlayer,
        EventRetention = EventRetention,
        CountedEventNames = CountedEventNames,
    };

    /// <summary>A new backend over an empty store.</summary>
    protected abstract Task<BackendUnderTest> OpenBackendAsync(ManualTimeProvider clock, int seedRivals);

    /// <summary>
    /// Without rivals the boards start empty, which the exact positions and sizes in the tests
    /// depend on. The test of seeded rivals opens a second backend for itself.
    /// </summary>
    public async Task InitializeAsync() => backend = await OpenBackendAsync(Clock, seedRivals: 0);

    public async Task DisposeAsync()
    {
        // The field is still null when opening the backend threw, and then there is nothing to
        // stop.
        if (backend is not null)
        {
            await backend.DisposeAsync();
        }
    }

    /// <summary>
    /// A custom id names an account and a token names one session of it, so a repeated login must
    /// find the same player but hand out a new token.
    /// </summary>
    [ContractFact]
    public async Task Login_creates_the_account_once_and_each_login_gets_its_own_token()
    {
        var first = await Game.LoginWithCustomIdAsync("device-1");
        var second = await Game.LoginWithCustomIdAsync("device-1");
        var other = await Game.LoginWithCustomIdAsync("device-2");

        Assert.True(first.Created);
        Assert.False(second.Created);
        Assert.Equal(first.PlayerId, second.PlayerId);
        Assert.NotEqual(first.PlayerId, other.PlayerId);
        Assert.NotEqual(first.SessionToken, second.SessionToken);
        // The token is base64url text without padding, so it is converted before decoding. At
        // least 32 bytes are required: 43 characters without padding decode to exactly 32.
        Assert.True(Convert.FromBase64String(Base64(first.SessionToken)).Length >= 32);
        // The clock has not moved since the login, so the expiry can be compared exactly.
        Assert.Equal(Clock.GetUtcNow() + SessionLifetime, first.ExpiresAt);
        // Both sessions stay valid.
        await Game.GetBoardSizeAsync(first.SessionToken, Boards.Campaign);
        await Game.GetBoardSizeAsync(second.SessionToken, Boards.Campaign);
    }

    [ContractFact]
    public async Task A_logout_ends_that_session_only()
    {
        var first = await Game.LoginWithCustomIdAsync("device-1");
        var second = await Game.LoginWithCustomIdAsync("device-1");
        // Shows that the token worked, so the refusals below come from the logout and not from a
        // session that was never valid.
        await Game.GetBoardSizeAsync(first.SessionToken, Boards.Campaign);

        await Game.LogoutAsync(first.SessionToken);

        foreach (var operation in new[] { "submit", "top", "around", "own", "size", "name", "config", "table", "events" })
        {
            Assert.Equal(BackendErrorCode.Unauthorized, (await Assert.ThrowsAsync<BackendException>(() => Call(operation, first.SessionToken))).Code);
        }

        // A second logout with the same token is refused like any other call, not silently
        // accepted.
        Assert.Equal(BackendErrorCode.Unauthorized, (await Assert.ThrowsAsync<BackendException>(() => Game.LogoutAsync(first.SessionToken))).Code);
        // The other session of the same player still answers. The size of 0 also shows that the
        // refused submit above wrote no record.
        Assert.Equal(0, await Game.GetBoardSizeAsync(second.SessionToken, Boards.Campaign));
    }

    [ContractFact]
    public async Task A_login_that_ends_other_sessions_leaves_only_itself()
    {
        var old = await Game.LoginWithCustomIdAsync("device-1");
        var otherPlayer = await Game.LoginWithCustomIdAsync("device-2");
        // The record is written through the session that is about to end, to show that ending
        // sessions leaves the player's data alone.
        await Game.SubmitStatisticAsync(old.SessionToken, Boards.Pvp, 4);

        var fresh = await Game.LoginWithCustomIdAsync("device-1", endOtherSessions: true);

        Assert.Equal(old.PlayerId, fresh.PlayerId);
        // The value 9 would beat the stored 4. Reading 4 afterwards therefore proves that the
        // refused call wrote nothing, which a lower value could not show.
        Assert.Equal(BackendErrorCode.Unauthorized, (await Assert.ThrowsAsync<BackendException>(() => Game.SubmitStatisticAsync(old.SessionToken, Boards.Pvp, 9))).Code);
        Assert.Equal(4, (await Game.GetOwnRecordAsync(fresh.SessionToken, Boards.Pvp))!.Value);
        // A session of another player survives the login. The size is 1 because device-1 alone has
        // a record on this board.
        Assert.Equal(1, await Game.GetBoardSizeAsync(otherPlayer.SessionToken, Boards.Pvp));
    }

    /// <summary>
    /// Positions count from 0. "early" reaches 50 at 0 seconds, "late" reaches 50 at 5 seconds and
    /// "best" reaches 70 at 10 seconds, so the order is best, early, late. If the repeat at 10
    /// seconds replaced the first moment, "early" would drop behind "late" to position 2.
    /// </summary>
    [ContractFact]
    public async Task Equal_values_rank_by_who_reached_them_first_and_a_repeat_keeps_the_first_moment()
    {
        var early = await LoginAsync("early", "early");
        var late = await LoginAsync("late", "late");
        var best = await LoginAsync("best", "best");

        await Game.SubmitStatisticAsync(early, Boards.Campaign, 50);
        Clock.Advance(TimeSpan.FromSeconds(5));
        var lateWrite = await Game.SubmitStatisticAsync(late, Boards.Campaign, 50);
        Clock.Advance(TimeSpan.FromSeconds(5));
        await Game.SubmitStatisticAsync(best, Boards.Campaign, 70);
        // Writing the same value again must not refresh the moment it was reached.
        var repeat = await Game.SubmitStatisticAsync(early, Boards.Campaign, 50);

        // Measured before "best" wrote its 70, so "late" stands second at this moment and moves to
        // position 2 later.
        Assert.Equal(1, lateWrite.Position);
        Assert.False(repeat.Improved);
        Assert.Equal(1, repeat.Position);
        var top = await Game.GetTopAsync(early, Boards.Campaign, 0, 10);
        Assert.Equal(["best", "early", "late"], top.Select(e => e.DisplayName));
        Assert.Equal([0, 1, 2], top.Select(e => e.Position));
        Assert.Equal([70, 50, 50], top.Select(e => e.Value));
    }

    [ContractFact]
    public async Task A_lower_value_changes_nothing_and_a_higher_one_raises_the_record()
    {
        var player = await LoginAsync("player");
        var rival = await LoginAsync("rival");
        await Game.SubmitStatisticAsync(player, Boards.Pvp, 40);
        await Game.SubmitStatisticAsync(rival, Boards.Pvp, 30);

        var lower = await Game.SubmitStatisticAsync(player, Boards.Pvp, 10);
        // The result carries the record that stands, 40 at position 0, and not the 10 that was
        // sent. Improved is what tells the caller that nothing changed.
        Assert.Equal(new StatisticResult(Boards.Pvp, 40, 0, Improved: false), lower);
        Assert.Equal(40, (await Game.GetOwnRecordAsync(player, Boards.Pvp))!.Value);

        var raised = await Game.SubmitStatisticAsync(rival, Boards.Pvp, 45);
        Assert.Equal(new StatisticResult(Boards.Pvp, 45, 0, Improved: true), raised);
        // The player wrote nothing here: the rival's 45 passed the 40 and pushed the player from 0
        // to 1.
        Assert.Equal(1, (await Game.GetOwnRecordAsync(player, Boards.Pvp))!.Position);
        // Boards are separate.
        Assert.Null(await Game.GetOwnRecordAsync(player, Boards.Campaign));
    }

    /// <summary>
    /// The expected start is the position minus (count - 1) / 2 in whole numbers, kept between 0
    /// and 10 - count, or 0 when count exceeds the board. Position 5 with count 4 gives 5 - 1 = 4,
    /// so the window is 4 to 7. Position 9 with count 5 gives 7, which is held at 5 so that five
    /// entries still fit.
    /// </summary>
    [ContractTheory]
    [InlineData(0, 5, 0)] // top: the window slides down to stay full
    [InlineData(1, 5, 0)]
    [InlineData(5, 5, 3)] // middle: centred
    [InlineData(5, 4, 4)] // even size: one more below than above
    [InlineData(9, 5, 5)] // bottom: slides up
    [InlineData(8, 5, 5)]
    [InlineData(4, 1, 4)] // the own entry only
    [InlineData(6, 100, 0)] // larger than the board: the whole board
    public async Task The_window_around_the_player_is_clamped_to_the_board_and_always_full(int playerPosition, int count, int expectedStart)
    {
        var tokens = await FillBoardAsync(10);

        var window = await Game.GetAroundPlayerAsync(tokens[playerPosition], Boards.Campaign, count);

        // A count above the board size yields the ten entries there are, not an error.
        var expectedSize = Math.Min(count, 10);
        Assert.Equal(Enumerable.Range(expectedStart, expectedSize), window.Select(e => e.Position));
        // FillBoardAsync gives the player at position i the name "Player i" and the value 1000 -
        // i, so name and value can both be worked out from the position.
        Assert.Equal(window.Select(e => $"Player {e.Position}"), window.Select(e => e.DisplayName));
        Assert.Equal(window.Select(e => 1000 - e.Position), window.Select(e => e.Value));
        // The window agrees with the top list and the own rank.
        var top = await Game.GetTopAsync(tokens[0], Boards.Campaign, expectedStart, expectedSize);
        Assert.Equal(top, window);
        Assert.Equal(playerPosition, (await Game.GetOwnRecordAsync(tokens[playerPosition], Boards.Campaign))!.Position);
    }

    [ContractFact]
    public async Task Own_ranks_agree_with_the_top_list_across_the_whole_value_range_and_after_raises()
    {
        // Neighbouring values such as 1023, 1024, 1025 and 2047, 2048 show an error of one in
        // ranking. Three players share 1024 and two share 0, so ties occur in the middle and at
        // the bottom, and both ends of the allowed range are present.
        int[] values = [0, 1, 1023, 1024, 1024, 1025, 2047, 2048, 5000, 999_999, 1_000_000, 1024, 0];
        var tokens = new List<string>();
        foreach (var value in values)
        {
            tokens.Add(await LoginAsync($"device-{tokens.Count}"));
            await Game.SubmitStatisticAsync(tokens[^1], Boards.Campaign, value);
            // Each write gets its own moment, so players with equal values have one defined order.
            Clock.Advance(TimeSpan.FromSeconds(1));
        }

        await AssertRanksAgreeAsync(tokens, values.Length);
        // Raises inside a value group, across groups and to the very top.
        foreach (var (player, value) in new[] { (0, 1023), (1, 2048), (2, 1_000_000), (12, 1024) })
        {
            await Game.SubmitStatisticAsync(tokens[player], Boards.Campaign, value);
            Clock.Advance(TimeSpan.FromSeconds(1));
            await AssertRanksAgreeAsync(tokens, values.Length);
        }

        var top = await Game.GetTopAsync(tokens[0], Boards.Campaign, 0, 100);
        // The start values after the four raises: both zeros, the 1 and the old 1023 are gone,
        // player 0 now holds the single 1023, and player 12 makes the fourth 1024.
        Assert.Equal([1_000_000, 1_000_000, 999_999, 5000, 2048, 2048, 2047, 1025, 1024, 1024, 1024, 1024, 1023], top.Select(e => e.Value));
    }

    [ContractFact]
    public async Task Top_lists_page_in_rank_order_and_empty_boards_answer_empty_lists()
    {
        var tokens = await FillBoardAsync(7);

        // The player is logged in but has no record on this board. Lists and windows are then
        // empty, the size is 0 and the own record is null, and none of these calls throws.
        Assert.Empty(await Game.GetTopAsync(tokens[0], Boards.Pvp, 0, 100));
        Assert.Equal(0, await Game.GetBoardSizeAsync(tokens[0], Boards.Pvp));
        Assert.Empty(await Game.GetAroundPlayerAsync(tokens[0], Boards.Pvp, 10));
        Assert.Null(await Game.GetOwnRecordAsync(tokens[0], Boards.Pvp));

        Assert.Equal(7, await Game.GetBoardSizeAsync(tokens[0], Boards.Campaign));
        Assert.Equal([2, 3, 4], (await Game.GetTopAsync(tokens[0], Boards.Campaign, 2, 3)).Select(e => e.Position));
        // A page that reaches past the end is cut to what exists: from 5 on a board of seven, two
        // entries remain. A start equal to the size gives an empty page.
        Assert.Equal([5, 6], (await Game.GetTopAsync(tokens[0], Boards.Campaign, 5, 100)).Select(e => e.Position));
        Assert.Empty(await Game.GetTopAsync(tokens[0], Boards.Campaign, 7, 100));
        var own = await Game.GetOwnRecordAsync(tokens[3], Boards.Campaign);
        Assert.Equal(new LeaderboardEntry(3, own!.PlayerId, "Player 3", 997), own);
    }

    /// <summary>
    /// Names are compared in a folded form that ignores case, outer spaces and compatibility
    /// variants. "ſam_¹", for example, folds to "sam_1", so it collides with "Sam_1" although three
    /// of its characters differ.
    /// </summary>
    [ContractTheory]
    [InlineData("Alice", "ALICE")]
    [InlineData("Alice", "  alice ")]
    [InlineData("Zo\u00EB", "ZOE\u0308")] // precomposed against a combining diaeresis
    [InlineData("Kai Box", "\uFF2B\uFF41\uFF49 \uFF22\uFF4F\uFF58")] // full-width letters
    [InlineData("Sam_1", "\u017Fam_\u00B9")] // long s and a superscript one
    public async Task A_name_taken_in_another_case_or_normal_form_is_not_available(string taken, string attempt)
    {
        var owner = await LoginAsync("owner-device", taken);
        var other = await LoginAsync("other-device", "Original");

        var refused = await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(other, attempt));

        Assert.Equal(BackendErrorCode.NameNotAvailable, refused.Code);
        // The message text is checked besides the code, so rewording it in a backend breaks the
        // contract.
        Assert.Contains("Name not available", refused.Message, StringComparison.Ordinal);
        // A login result carries the stored display name, so logging in again reads back what the
        // backend kept.
        Assert.Equal("Original", (await Game.LoginWithCustomIdAsync("other-device")).DisplayName);
        // The owner may change the case of their own name.
        Assert.Equal(taken.ToUpperInvariant(), await Game.SetDisplayNameAsync(owner, taken.ToUpperInvariant()));
    }

    /// <summary>
    /// Folding case and normal form is not enough for these pairs: a Cyrillic A remains another
    /// letter than a Latin one. The comparison must go by how a name looks, including a pair of
    /// letters that reads as one, as "rn" does for "m".
    /// </summary>
    [ContractTheory]
    [InlineData("Admin", "\u0410dmin")] // Cyrillic capital A
    [InlineData("ADMIN", "\u0430dmin")] // Cyrillic small a beside a name taken in capitals
    [InlineData("Paypal", "Pay\u0440al")] // Cyrillic er
    [InlineData("Zoe", "Z\u03BFe")] // Greek omicron
    [InlineData("Ivan", "lvan")] // capital I and small l
    [InlineData("Bill", "BiII")]
    [InlineData("modern", "rnodern")]
    [InlineData("Player10", "PlayerlO")] // digits one and zero
    [InlineData("Kai Box", "Kai   Box")] // a run of spaces reads as one
    [InlineData("Mia", "\uFF2D\uFF49\uFF41")] // full-width letters
    public async Task A_look_alike_of_a_taken_name_is_not_available(string taken, string attempt)
    {
        var owner = await LoginAsync("owner-device", taken);
        var other = await LoginAsync("other-device", "Original");

        var refused = await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(other, attempt));

        Assert.Equal(BackendErrorCode.NameNotAvailable, refused.Code);
        Assert.Contains("Name not available", refused.Message, StringComparison.Ordinal);
        Assert.Equal("Original", (await Game.LoginWithCustomIdAsync("other-device")).DisplayName);
        // The owner may take the look-alike of their own name.
        Assert.Equal(attempt, await Game.SetDisplayNameAsync(owner, attempt));
    }

    /// <summary>
    /// The counterpart to the look-alike test: a comparison that folds too much would refuse these.
    /// Differing digits, one extra letter or an accent must each be enough to tell two names apart.
    /// </summary>
    [ContractTheory]
    [InlineData("Player48213", "Player48218")]
    [InlineData("Ann", "Anna")]
    [InlineData("Sam_1", "Sam_7")]
    [InlineData("Nguy\u1EC5n", "Nguyen")] // an accent makes another name
    public async Task Names_that_only_share_letters_stay_apart(string taken, string other)
    {
        await LoginAsync("owner-device", taken);
        var token = await LoginAsync("other-device");

        Assert.Equal(other, await Game.SetDisplayNameAsync(token, other));
    }

    [ContractFact]
    public async Task A_released_name_can_be_taken_and_names_show_trimmed_on_the_boards()
    {
        var first = await LoginAsync("first", "Comet");
        var second = await LoginAsync("second");
        // Renaming must release the old name. The next call asks for it in capitals, so a leftover
        // claim on "Comet" would collide with it even in that form.
        await Game.SetDisplayNameAsync(first, "Meteor");

        Assert.Equal("COMET", await Game.SetDisplayNameAsync(second, "  COMET  "));
        await Game.SubmitStatisticAsync(second, Boards.Campaign, 3);
        Assert.Equal("COMET", (await Game.GetOwnRecordAsync(second, Boards.Campaign))!.DisplayName);
    }

    /// <summary>
    /// A name must have 3 to 24 letters after trimming, so "  ab  " fails with two. Control,
    /// direction and invisible characters are refused wherever they stand, and so is a fourth mark
    /// on one letter.
    /// </summary>
    [ContractTheory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ab")]
    [InlineData("  ab  ")]
    [InlineData("abcdefghijklmnopqrstuvwxy")] // 25
    [InlineData("bad\u0000name")]
    [InlineData("tab\tname")]
    [InlineData("new\nline")]
    [InlineData("evil\u202Ename")] // right-to-left override
    [InlineData("iso\u2066late")] // left-to-right isolate
    [InlineData("zero\u200Bwidth")]
    [InlineData("join\u200Der")]
    [InlineData("bom\uFEFFname")]
    [InlineData("a\u0301\u0301")] // one letter however many marks
    [InlineData("Keeper\uFE0F")] // variation selectors draw nothing: the same name again
    [InlineData("Keeper\uFE00")]
    [InlineData("Kee\u034Fper")] // combining grapheme joiner
    [InlineData("Keeper\u180B")] // Mongolian free variation selector
    [InlineData("Keeper\U000E0100")] // variation selector supplement, beyond the first plane
    [InlineData("Keeper\U000E0041")] // tag letter
    [InlineData("Keeper\u3164")] // Hangul filler
    [InlineData("Keeper\u2800")] // braille blank
    [InlineData("\u3164\u3164\u3164")]
    [InlineData("\u2800\u2800\u2800")]
    [InlineData("\u115F\u1160\uFFA0")]
    [InlineData("abcd\u0301\u0302\u0303\u0304")] // four marks on one letter
    public async Task Bad_names_are_refused_and_leave_the_name_as_it_was(string name)
    {
        // The player already owns "Keeper", so the variants with an invisible character are not
        // refused as somebody else's name. The expected code, InvalidArgument, shows that the
        // characters themselves are the reason.
        var token = await LoginAsync("device", "Keeper");

        var refused = await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(token, name));

        Assert.Equal(BackendErrorCode.InvalidArgument, refused.Code);
        Assert.Equal("Keeper", (await Game.LoginWithCustomIdAsync("device")).DisplayName);
    }

    /// <summary>
    /// Length is counted in visible letters, not in chars. The emoji case has seven chars but three
    /// letters, thumb with skin tone, rocket and exclamation mark, and so just meets the minimum.
    /// The last case also has three, because its three marks belong to the "a".
    /// </summary>
    [ContractTheory]
    [InlineData("abc")]
    [InlineData("abcdefghijklmnopqrstuvwx")] // 24
    [InlineData("Zoe\u0308y")] // four letters as a reader counts them
    [InlineData("\U0001F44D\U0001F3FD\U0001F680!")] // an emoji with its skin tone counts once
    [InlineData("\u0627\u0644\u0628\u0637\u0644")] // right-to-left script without any direction marks
    [InlineData("Nguy\u1EC5n Th\u1ECB \u00C1nh")] // Vietnamese, precomposed
    [InlineData("Nguye\u0323\u0302n")] // the same letters decomposed: two marks on one letter
    [InlineData("a\u0301\u0302\u0303bc")] // three marks is the most one letter may carry
    public async Task Names_count_letters_as_a_reader_sees_them(string name)
    {
        var token = await LoginAsync("device");

        // Names come back exactly as sent, so a decomposed name is not rewritten to its
        // precomposed form.
        Assert.Equal(name, await Game.SetDisplayNameAsync(token, name));
    }

    /// <summary>
    /// Accepted renames fall at 0, 20 and 40 seconds, so "Fourth" at 40 is one too many. At 60 the
    /// rename from 0 has left the one-minute window and "Fourth" passes. "Fifth" is refused again
    /// because 20, 40 and 60 fill the window. Giving a nameless player the first name counts as a
    /// rename.
    /// </summary>
    [ContractFact]
    public async Task More_than_three_renames_a_minute_are_refused_but_refused_attempts_do_not_count()
    {
        var token = await LoginAsync("renamer");
        await LoginAsync("holder", "Taken");

        await Game.SetDisplayNameAsync(token, "First");
        // One attempt fails because the name is taken and one because it is too short. If either
        // used up a slot, "Third" would already be refused.
        await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(token, "taken"));
        await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(token, "x"));
        Clock.Advance(TimeSpan.FromSeconds(20));
        await Game.SetDisplayNameAsync(token, "Second");
        Clock.Advance(TimeSpan.FromSeconds(20));
        await Game.SetDisplayNameAsync(token, "Third");
        // Setting the current name again is no change.
        Assert.Equal("Third", await Game.SetDisplayNameAsync(token, "Third"));

        var limited = await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(token, "Fourth"));
        Assert.Equal(BackendErrorCode.DataUpdateRateExceeded, limited.Code);
        Assert.Contains("DataUpdateRateExceeded", limited.Message, StringComparison.Ordinal);
        Assert.Equal("Third", (await Game.LoginWithCustomIdAsync("renamer")).DisplayName);

        // A minute after the first rename one slot is free again, and only one.
        Clock.Advance(TimeSpan.FromSeconds(20));
        await Game.SetDisplayNameAsync(token, "Fourth");
        await Assert.ThrowsAsync<BackendException>(() => Game.SetDisplayNameAsync(token, "Fifth"));
    }

    [ContractFact]
    public async Task Concurrent_writes_keep_every_best_value_and_one_owner_per_name()
    {
        // The logins run at the same time as well, so creating accounts is part of what is tested.
        var tokens = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Game.LoginWithCustomIdAsync($"device-{i}")));

        // Every player writes its values out of order while the others write theirs.
        await Task.WhenAll(tokens.Select((login, i) => Task.Run(async () =>
        {
            // The best value, 50 + i, stands in the middle and is followed by lower ones. A store
            // that kept the last write would end with 1, and one that read and wrote in separate
            // steps could lose the best.
            foreach (var value in new[] { 5, 50 + i, 20, 50 + i, 1 })
            {
                await Game.SubmitStatisticAsync(login.SessionToken, Boards.Pvp, value);
            }
        })));
        var claims = await Task.WhenAll(tokens.Select(login => Claim(login.SessionToken, "Contested")));

        var top = await Game.GetTopAsync(tokens[0].SessionToken, Boards.Pvp, 0, 100);
        // The best values are 50 to 65, all different, so the expected order does not depend on
        // which player's write arrived first.
        Assert.Equal(Enumerable.Range(50, 16).Reverse(), top.Select(e => e.Value));
        Assert.Equal(Enumerable.Range(0, 16), top.Select(e => e.Position));
        // Sixteen players ask for the same free name at once and one may win. Checking that the
        // name is free and taking it must therefore be a single step in the store.
        Assert.Equal(1, claims.Count(won => won));
        Assert.Single(top, e => e.DisplayName == "Contested");
    }

    /// <summary>
    /// Each name selects a call in Call that takes a session token.
    /// </summary>
    public static TheoryData<string> Operations =>
        ["submit", "top", "around", "own", "size", "name", "events"];

    [ContractTheory]
    [MemberData(nameof(Operations), MemberType = typeof(GameBackendContract))]
    public async Task Every_call_needs_a_valid_unexpired_session(string operation)
    {
        var login = await Game.LoginWithCustomIdAsync("device");
        // Has the form of a real token, 32 bytes as base64url without padding, but no login issued
        // it. It gets past a check of the format and has to fail at the lookup.
        var forged = Convert.ToBase64String(new byte[32]).TrimEnd('=').Replace('+', '-').Replace('/', '_');

        // Covers an empty, a malformed, an unknown, a lengthened and a very long token. The answer
        // is Unauthorized in each case, so a token's shape must not lead to another error code.
        foreach (var token in new[] { string.Empty, "not-a-token", forged, login.SessionToken + "x", new string('a', 5000) })
        {
            var refused = await Assert.ThrowsAsync<BackendException>(() => Call(operation, token));
            Assert.Equal(BackendErrorCode.Unauthorized, refused.Code);
        }

        // The session works one second before its hour is over and is refused at exactly one hour.
        // The call in between does not extend it, so the lifetime counts from the login and not
        // from the last use.
        Clock.Advance(SessionLifetime - TimeSpan.FromSeconds(1));
        await Call(operation, login.SessionToken);
        Clock.Advance(TimeSpan.FromSeconds(1));
        var expired = await Assert.ThrowsAsync<BackendException>(() => Call(operation, login.SessionToken));
        Assert.Equal(BackendErrorCode.Unauthorized, expired.Code);

        // Only the one valid call left a trace.
        var fresh = await Game.LoginWithCustomIdAsync("device");
        // The expected values are the ones Call sends: 7, "Valid Name" and one lv_done event.
        // Anything beyond them would come from a refused call.
        Assert.Equal(operation == "submit" ? 7 : null, (await Game.GetOwnRecordAsync(fresh.SessionToken, Boards.Campaign))?.Value);
        Assert.Equal(operation == "name" ? "Valid Name" : string.Empty, fresh.DisplayName);
        Assert.Equal(operation == "events" ? 1 : 0, await Admin.CountEventsAsync("lv_done"));
    }

    [ContractFact]
    public async Task A_write_goes_to_the_player_of_the_token_only()
    {
        var alice = await Game.LoginWithCustomIdAsync("alice");
        var bob = await Game.LoginWithCustomIdAsync("bob");

        // The call has no parameter for a player, so the token alone decides whose record is
        // written. Alice's empty record and name below would reveal a mix-up.
        var write = await Game.SubmitStatisticAsync(bob.SessionToken, Boards.Campaign, 12);
        await Game.SetDisplayNameAsync(bob.SessionToken, "Bobby");

        Assert.Equal(0, write.Position);
        Assert.Null(await Game.GetOwnRecordAsync(alice.SessionToken, Boards.Campaign));
        var top = await Game.GetTopAsync(alice.SessionToken, Boards.Campaign, 0, 10);
        Assert.Equal(new LeaderboardEntry(0, bob.PlayerId, "Bobby", 12), Assert.Single(top));
        Assert.Equal(string.Empty, (await Game.LoginWithCustomIdAsync("alice")).DisplayName);
    }

    /// <summary>
    /// Values run from 0 to 1,000,000, and the rows go one beyond each end and to the limits of
    /// int. Board names must match exactly, so "Campaign" with a capital letter is an unknown
    /// board.
    /// </summary>
    [ContractTheory]
    [InlineData(Boards.Campaign, -1)]
    [InlineData(Boards.Campaign, 1_000_001)]
    [InlineData(Boards.Pvp, int.MinValue)]
    [InlineData(Boards.Pvp, int.MaxValue)]
    [InlineData("Campaign", 5)]
    [InlineData("coins", 5)]
    [InlineData("", 5)]
    public async Task Bad_statistics_are_refused_and_change_no_record(string board, int value)
    {
        var token = await LoginAsync("device");
        // Both boards hold a 3 beforehand, so a bad write that got through with a higher value,
        // such as the 5 sent under a wrong board name, would show.
        await Game.SubmitStatisticAsync(token, Boards.Campaign, 3);
        await Game.SubmitStatisticAsync(token, Boards.Pvp, 3);

        var refused = await Assert.ThrowsAsync<BackendException>(() => Game.SubmitStatisticAsync(token, board, value));

        Assert.Equal(BackendErrorCode.InvalidArgument, refused.Code);
        Assert.Equal(3, (await Game.GetOwnRecordAsync(token, Boards.Campaign))!.Value);
        Assert.Equal(3, (await Game.GetOwnRecordAsync(token, Boards.Pvp))!.Value);
    }

    /// <summary>
    /// Both ends belong to the range. A value of 0 makes a real record, which differs from having
    /// none.
    /// </summary>
    [ContractFact]
    public async Task The_ends_of_the_value_range_are_accepted()
    {
        var token = await LoginAsync("device");

        Assert.Equal(0, (await Game.SubmitStatisticAsync(token, Boards.Pvp, 0)).Value);
        Assert.Equal(1_000_000, (await Game.SubmitStatisticAsync(token, Boards.Campaign, 1_000_000)).Value);
        Assert.Equal(1_000_000, (await Game.GetTopAsync(token, Boards.Campaign, 0, 1))[0].Value);
    }

    /// <summary>
    /// A start may not be negative and a count must lie between 1 and 100. Values outside are
    /// refused, not adjusted.
    /// </summary>
    [ContractTheory]
    [InlineData(-1, 10)]
    [InlineData(0, 0)]
    [InlineData(0, 101)]
    [InlineData(0, -5)]
    public async Task Bad_list_bounds_are_refused(int start, int count)
    {
        var token = await LoginAsync("device");

        Assert.Equal(BackendErrorCode.InvalidArgument, (await Assert.ThrowsAsync<BackendException>(() => Game.GetTopAsync(token, Boards.Campaign, start, count))).Code);
        // The window call takes no start, so the row with a bad start says nothing about it.
        if (start == 0)
        {
            Assert.Equal(BackendErrorCode.InvalidArgument, (await Assert.ThrowsAsync<BackendException>(() => Game.GetAroundPlayerAsync(token, Boards.Campaign, count))).Code);
        }

        Assert.Equal(BackendErrorCode.InvalidArgument, (await Assert.ThrowsAsync<BackendException>(() => Game.GetTopAsync(token, "nope", 0, 10))).Code);
    }

    [ContractFact]
    public async Task Events_are_counted_by_name()
    {
        var token = await LoginAsync("device");

        // Counting goes by the name alone: two lv_done here and one in the next call make three,
        // with or without parameters. The empty batch is accepted and adds nothing.
        await Game.SendEventsAsync(token, [new("lv_done", new Dictionary<string, string> { ["level"] = "4" }), new("lv_done"), new("pvp_run")]);
        await Game.SendEventsAsync(token, [new("lv_done", new Dictionary<string, string>())]);
        await Game.SendEventsAsync(token, []);

        Assert.Equal(3, await Admin.CountEventsAsync("lv_done"));
        Assert.Equal(1, await Admin.CountEventsAsync("pvp_run"));
        // A name that was never sent answers 0 and does not throw.
        Assert.Equal(0, await Admin.CountEventsAsync("RW_DONE"));
    }

    /// <summary>
    /// Two batches of 100 make 200 events for one player, of which the cap keeps the newest 150.
    /// The count by name is separate and is not lowered by this: it stays at 100 + 1 + 100 = 201.
    /// </summary>
    [ContractFact]
    public async Task A_player_keeps_only_the_newest_events_within_the_cap_and_the_retention()
    {
        var login = await Game.LoginWithCustomIdAsync("device");
        var other = await Game.LoginWithCustomIdAsync("other");
        var batch = Enumerable.Repeat(new AnalyticsEvent("lv_done"), 100).ToList();

        await Game.SendEventsAsync(login.SessionToken, batch);
        await Game.SendEventsAsync(other.SessionToken, [new AnalyticsEvent("lv_done")]);
        Clock.Advance(TimeSpan.FromSeconds(1));
        await Game.SendEventsAsync(login.SessionToken, batch);

        Assert.Equal(EventsPerPlayer, await Admin.CountPlayerEventsAsync(login.PlayerId));
        Assert.Equal(201, await Admin.CountEventsAsync("lv_done"));

        // Past the retention the old events go. (A player who sends nothing more loses them with the
        // store's own clock: SQLite sweeps every player's, Redis lets the player's stream expire.)
        Clock.Advance(EventRetention + TimeSpan.FromSeconds(1));
        // More than a day has passed, far beyond the one-hour session, so a new login is needed.
        // It leads to the same player, whose old events disappear with the next send.
        var later = await Game.LoginWithCustomIdAsync("device");
        await Game.SendEventsAsync(later.SessionToken, [new AnalyticsEvent("pvp_run")]);
        Assert.Equal(1, await Admin.CountPlayerEventsAsync(login.PlayerId));

        // What went with the retention no longer counts towards the cap.
        await Game.SendEventsAsync(later.SessionToken, [new AnalyticsEvent("pvp_run")]);
        // Two events remain, because the earlier ones are neither kept nor counted against the
        // 150.
        Assert.Equal(2, await Admin.CountPlayerEventsAsync(login.PlayerId));
    }

    [ContractFact]
    public async Task Only_a_bounded_number_of_event_names_is_counted()
    {
        var token = await LoginAsync("device");
        // Sixty different names in one batch, ten more than are counted. The batch is accepted all
        // the same, as the limit concerns counting and not sending.
        var names = Enumerable.Range(0, CountedEventNames + 10).Select(i => new AnalyticsEvent($"name_{i}")).ToList();

        await Game.SendEventsAsync(token, names);
        await Game.SendEventsAsync(token, [new AnalyticsEvent("name_0"), new AnalyticsEvent($"name_{CountedEventNames + 5}")]);

        // A name that has its counter goes on counting after the limit is reached, so name_0
        // stands at 2. name_49 took the last place, and name_55 stays at 0 although it was sent
        // twice.
        Assert.Equal(2, await Admin.CountEventsAsync("name_0"));
        Assert.Equal(1, await Admin.CountEventsAsync($"name_{CountedEventNames - 1}"));
        Assert.Equal(0, await Admin.CountEventsAsync($"name_{CountedEventNames + 5}"));
    }

    /// <summary>
    /// Player 0 starts at the top with 1000 while 29 others climb past. A backend that reads the
    /// rank first and the window later could miss the player if the rank changed in between, so
    /// both must come from one consistent view.
    /// </summary>
    [ContractFact]
    public async Task The_window_around_a_player_always_holds_the_player_while_others_write()
    {
        var tokens = await FillBoardAsync(30);
        using var stop = new CancellationTokenSource();
        var writers = Task.WhenAll(tokens.Skip(1).Select((token, i) => Task.Run(async () =>
        {
            // The first value, 1001, already beats player 0, and i keeps the writers apart. The
            // upper bound ends each writer after 57 writes, even if the reads take longer.
            for (var value = 1001; !stop.IsCancellationRequested && value < 1400; value += 7)
            {
                await Game.SubmitStatisticAsync(token, Boards.Campaign, value + i);
            }
        })));

        for (var read = 0; read < 300; read++)
        {
            var window = await Game.GetAroundPlayerAsync(tokens[0], Boards.Campaign, 5);
            Assert.Contains(window, e => e.DisplayName == "Player 0");
            // Positions must follow one another without a gap or a repeat, starting from whatever
            // position the first entry has at that moment.
            Assert.Equal(window.Select((_, i) => window[0].Position + i), window.Select(e => e.Position));
        }

        await stop.CancelAsync();
        // Waiting lets the writers finish before the backend is stopped, and brings any exception
        // they met into the test.
        await writers;
    }

    [ContractFact]
    public async Task A_batch_sent_again_with_its_id_is_recorded_once_with_each_event_s_own_time()
    {
        var token = await LoginAsync("device");
        var other = await LoginAsync("other");
        var now = Clock.GetUtcNow();
        // Three hours back is well within the one-day retention but clearly differs from the time
        // of receipt, so a backend that recorded its own time would fail.
        var played = now - TimeSpan.FromHours(3);
        var batch = new List<AnalyticsEvent>
        {
            new("lv_done", new Dictionary<string, string> { ["level"] = "lv02" }, played),
            new("lv_done", null, played + TimeSpan.FromSeconds(40)),
        };

        await Game.SendEventsAsync(token, batch, "batch-0001");
        await Game.SendEventsAsync(token, batch, "batch-0001");
        await Game.SendEventsAsync(token, batch.Take(1).ToList(), "batch-0002");
        // Another player's batch of the same id is its own.
        await Game.SendEventsAsync(other, batch.Take(1).ToList(), "batch-0001");

        // The first batch adds two events, its repeat none, the second id one and the other player
        // one, which makes four. An id is thus remembered per player.
        Assert.Equal(4, await Admin.CountEventsAsync("lv_done"));
        var recorded = await Admin.GetEventsAsync("lv_done", 10);
        // Events are listed by when they were recorded, the latest first, and not by their own
        // time. That is why the one played 40 seconds later stands third. The last entry is the
        // first event sent, the one with the level.
        Assert.Equal([played, played, played + TimeSpan.FromSeconds(40), played], recorded.Select(e => e.Time));
        Assert.Equal("lv02", recorded[^1].Parameters!["level"]);
        Assert.Null(recorded[^2].Parameters);
    }

    /// <summary>
    /// A time 400 days back or 2 days ahead is replaced and not refused, so a device with a wrong
    /// clock does not lose its events. An event without a time is treated the same way.
    /// </summary>
    [ContractTheory]
    [InlineData(-400.0)]
    [InlineData(2.0)]
    [InlineData(null)]
    public async Task An_event_time_that_no_clock_could_give_is_recorded_as_the_time_of_receipt(double? daysFromNow)
    {
        var token = await LoginAsync("device");
        DateTimeOffset? time = daysFromNow is { } days ? Clock.GetUtcNow() + TimeSpan.FromDays(days) : null;

        await Game.SendEventsAsync(token, [new AnalyticsEvent("lv_done", null, time)], "odd-clock");

        // The clock stands still during the test, so the time of receipt is known exactly.
        Assert.Equal(Clock.GetUtcNow(), Assert.Single(await Admin.GetEventsAsync("lv_done", 10)).Time);
    }

    /// <summary>
    /// An id that is given must not be empty, and spaces, slashes and letters outside ASCII are
    /// refused. The last row is made of digits only, so its length is what rules it out.
    /// </summary>
    [ContractTheory]
    [InlineData("")]
    [InlineData("has space")]
    [InlineData("ünïcode")]
    [InlineData("a/b")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789")]
    public async Task A_malformed_batch_id_is_refused(string batchId)
    {
        var token = await LoginAsync("device");

        var refused = await Assert.ThrowsAsync<BackendException>(() => Game.SendEventsAsync(token, [new AnalyticsEvent("lv_done")], batchId));

        Assert.Equal(BackendErrorCode.InvalidArgument, refused.Code);
        Assert.Equal(0, await Admin.CountEventsAsync("lv_done"));
    }

    /// <summary>
    /// These labels pick the batch in the switch below. A new label needs its own arm there,
    /// because one without it is tested as a long value.
    /// </summary>
    public static TheoryData<string> OversizedBatches => ["101 events", "long name", "empty name", "21 parameters", "long key", "empty key", "long value"];

    [ContractTheory]
    [MemberData(nameof(OversizedBatches), MemberType = typeof(GameBackendContract))]
    public async Task Oversized_event_batches_are_refused_whole(string fault)
    {
        var token = await LoginAsync("device");
        var good = new AnalyticsEvent("lv_done");
        // Each batch goes one step over a limit: 100 events, 64 characters for a name or key, 20
        // parameters and 256 characters for a value, with names and keys not empty. Where the
        // fault lies in one event, a good one stands before it, so the count of 0 below shows that
        // no part of the batch was stored.
        var bad = fault switch
        {
            "101 events" => Enumerable.Repeat(good, 101).ToList(),
            "long name" => [good, new AnalyticsEvent(new string('e', 65))],
            "empty name" => [good, new AnalyticsEvent(string.Empty)],
            "21 parameters" => [good, new AnalyticsEvent("lv_done", Enumerable.Range(0, 21).ToDictionary(i => $"k{i}", i => "v"))],
            "long key" => [good, new AnalyticsEvent("lv_done", new Dictionary<string, string> { [new string('k', 65)] = "v" })],
            "empty key" => [good, new AnalyticsEvent("lv_done", new Dictionary<string, string> { [string.Empty] = "v" })],
            _ => new List<AnalyticsEvent> { good, new("lv_done", new Dictionary<string, string> { ["k"] = new string('v', 257) }) },
        };

        var refused = await Assert.ThrowsAsync<BackendException>(() => Game.SendEventsAsync(token, bad));

        Assert.Equal(BackendErrorCode.InvalidArgument, refused.Code);
        Assert.Equal(0, await Admin.CountEventsAsync("lv_done"));
        // The largest batch that fits is accepted.
        var longest = new string('e', 64);
        // Ninety-nine plain events and one with everything at its limit make exactly 100. The keys
        // are the numbers 0 to 19 filled up with "k" on the left, which gives them 64 characters
        // and still keeps them different.
        var largest = Enumerable.Repeat(new AnalyticsEvent(longest), 99)
            .Append(new AnalyticsEvent(longest, Enumerable.Range(0, 20).ToDictionary(i => $"{i}".PadLeft(64, 'k'), _ => new string('v', 256))))
            .ToList();
        await Game.SendEventsAsync(token, largest);
        Assert.Equal(100, await Admin.CountEventsAsync(longest));
    }

    /// <summary>
    /// No login takes place here: these two calls take no token, so a game can fetch its settings
    /// before it has a session.
    /// </summary>
    [ContractFact]
    public async Task A_new_store_serves_the_game_s_configuration_and_tables_without_a_session()
    {
        using var config = JsonDocument.Parse((await Game.GetConfigParameterAsync("Config_Version_Data"))!);
        var root = config.RootElement;
        Assert.Equal(JsonValueKind.String, root.GetProperty("version").ValueKind);
        Assert.Equal(1, root.GetProperty("insFreq").GetInt32());
        Assert.Equal(0.01, root.GetProperty("assistRange").GetDouble());
        Assert.Equal(50, root.GetProperty("d7coin").GetInt32());
        // The store links are the game's own: an empty one would be stored under "urlOP" by the first fetch.
        Assert.StartsWith("https://", root.GetProperty("url").GetString(), StringComparison.Ordinal);
        Assert.StartsWith("https://", root.GetProperty("urlIos").GetString(), StringComparison.Ordinal);
        // An unknown parameter answers null, while an unknown table name is refused with
        // InvalidArgument.
        Assert.Null(await Game.GetConfigParameterAsync("Unknown_Key"));

        foreach (var table in new[] { "level_config", "level_config_npc" })
        {
            var csv = (await Game.GetLevelTableAsync(table))!;
            Assert.StartsWith("level,ar,ar_add\n", csv, StringComparison.Ordinal);
            Assert.True(LevelTableCsv.CountLevels(csv) > 10);
        }
    }

    [ContractFact]
    public async Task The_operator_replaces_configuration_and_tables()
    {
        // Edits the default document so that the upload stays complete and passes validation. The
        // edit depends on the default holding "1.0.0" in quotes, since Replace returns the text
        // unchanged when it finds nothing.
        var document = DefaultContent.ConfigDocument.Replace("\"1.0.0\"", "\"1.0.7\"", StringComparison.Ordinal);

        await Admin.SetConfigParameterAsync("Config_Version_Data", document);
        await Admin.SetLevelTableAsync("level_config_npc", "level,ar,ar_add\r\n0,0.5,0.1\r\n");

        Assert.Equal(document, await Game.GetConfigParameterAsync("Config_Version_Data"));
        // The table comes back with its Windows line ends, so the backend stores the text as
        // uploaded and does not normalise it.
        Assert.Equal("level,ar,ar_add\r\n0,0.5,0.1\r\n", await Game.GetLevelTableAsync("level_config_npc"));
        // Replacing one table leaves the other as it was.
        Assert.StartsWith("level,ar,ar_add", (await Game.GetLevelTableAsync("level_config"))!, StringComparison.Ordinal);
        Assert.Equal(BackendErrorCode.InvalidArgument, (await Assert.ThrowsAsync<BackendException>(() => Game.GetLevelTableAsync("other_table"))).Code);
        Assert.Equal(BackendErrorCode.InvalidArgument, (await Assert.ThrowsAsync<BackendException>(() => Admin.SetLevelTableAsync("other_table", "level,ar,ar_add\n1,1,1"))).Code);
        Assert.True(await Admin.IsHealthyAsync());
    }

    /// <summary>
    /// Holds the kind of upload, its text and a part of the expected message. "wrong type" is a
    /// marker that the test replaces with a real document. In the table with three rows, one has a
    /// text for a number, one a word for the level and one a column too few, so no good row is
    /// left.
    /// </summary>
    public static TheoryData<string, string, string> RefusedUploads => new()
    {
        { "config", "[1,2]", "must be one JSON object" },
        { "config", "{not json", "is not valid JSON" },
        { "config", """{"version":"1.0.7","insFreq":2,"assistRange":0.015}""", "Missing: url, urlIos" },
        { "config", "wrong type", "url must be a text; insFreq must be a whole number; assistRange must be a number" },
        { "table", "level,ar,ar_add\n", "at least one row" },
        { "table", "level,ar,ar_add\n1,wide,0.3\nten,0.5,0.2\n2,0.5\n", "at least one row" },
        { "table", string.Empty, "at least one row" },
    };

    [ContractTheory]
    [MemberData(nameof(RefusedUploads), MemberType = typeof(GameBackendContract))]
    public async Task An_upload_that_is_not_a_complete_document_or_a_table_with_a_good_row_is_refused_and_the_stored_one_stays(string kind, string upload, string message)
    {
        var configBefore = await Game.GetConfigParameterAsync("Config_Version_Data");
        var tableBefore = await Game.GetLevelTableAsync("level_config");
        if (upload == "wrong type")
        {
            // Starts from the valid default so that the three changed types are the sole faults:
            // 1.5 is not whole, "0.01" is a text and 7 is not a text. The message must name all
            // three, so validation may not stop at the first. The search texts must match the
            // default document's spacing.
            upload = DefaultContent.ConfigDocument
                .Replace("\"insFreq\": 1", "\"insFreq\": 1.5", StringComparison.Ordinal)
                .Replace("\"assistRange\": 0.01", "\"assistRange\": \"0.01\"", StringComparison.Ordinal)
                .Replace("\"url\": \"https://slingstack.example/store/android\"", "\"url\": 7", StringComparison.Ordinal);
        }

        var refused = await Assert.ThrowsAsync<BackendException>(() => kind == "config"
            ? Admin.SetConfigParameterAsync("Config_Version_Data", upload)
            : Admin.SetLevelTableAsync("level_config", upload));

        Assert.Equal(BackendErrorCode.InvalidArgument, refused.Code);
        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
        // Both stored texts are compared whichever kind was uploaded, so a refused upload cannot
        // have touched the other one either.
        Assert.Equal(configBefore, await Game.GetConfigParameterAsync("Config_Version_Data"));
        Assert.Equal(tableBefore, await Game.GetLevelTableAsync("level_config"));
    }

    [ContractFact]
    public async Task Seeded_rivals_fill_both_boards_with_distinct_names()
    {
        // The backend opened for the test has no rivals, so this one is opened beside it on the
        // same clock and stopped at the end of the test.
        await using var seeded = await OpenBackendAsync(Clock, seedRivals: 30);
        var token = (await seeded.Game.LoginWithCustomIdAsync("newcomer")).SessionToken;

        foreach (var board in new[] { Boards.Campaign, Boards.Pvp })
        {
            Assert.Equal(30, await seeded.Game.GetBoardSizeAsync(token, board));
            var top = await seeded.Game.GetTopAsync(token, board, 0, 100);
            // Compared in capitals because the contract treats names that differ in case as the
            // same name.
            Assert.Equal(30, top.Select(e => e.DisplayName.ToUpperInvariant()).Distinct().Count());
            Assert.All(top, e => Assert.InRange(e.Value, 0, 1_000_000));
            Assert.True(top.Select(e => e.Value).Distinct().Count() > 5, "rival scores are spread");
        }

        // A newcomer's first record ranks among them.
        var write = await seeded.Game.SubmitStatisticAsync(token, Boards.Campaign, 1);
        // Position 0 is impossible: more than five different scores from 0 up mean that some rival
        // has more than 1. With 30 rivals the last place is 30.
        Assert.InRange(write.Position, 1, 30);
    }

    /// <summary>
    /// Takes the top list as the reference and checks board size, own records, windows and pages
    /// against it. Each token needs a record on the campaign board, and the board may hold at most
    /// 100 entries, since that is the largest page.
    /// </summary>
    private async Task AssertRanksAgreeAsync(IReadOnlyList<string> tokens, int boardSize)
    {
        var top = await Game.GetTopAsync(tokens[0], Boards.Campaign, 0, 100);
        Assert.Equal(boardSize, top.Count);
        Assert.Equal(boardSize, await Game.GetBoardSizeAsync(tokens[0], Boards.Campaign));
        // Checks the order of the values alone. The order among equal values is covered by
        // comparing each player's own record with its place in the list.
        Assert.Equal(top.OrderByDescending(e => e.Value).Select(e => e.Value), top.Select(e => e.Value));
        foreach (var token in tokens)
        {
            var own = (await Game.GetOwnRecordAsync(token, Boards.Campaign))!;
            Assert.Equal(top[own.Position], own);
            // A window of one holds just the player, so it must equal the own record.
            Assert.Equal(own, Assert.Single(await Game.GetAroundPlayerAsync(token, Boards.Campaign, 1)));
        }

        // Pages from every start agree with the whole list.
        for (var start = 0; start <= boardSize; start++)
        {
            Assert.Equal(top.Skip(start).Take(3), await Game.GetTopAsync(tokens[0], Boards.Campaign, start, 3));
        }
    }

    /// <summary>Logs in a device, optionally names it, and answers its token.</summary>
    protected async Task<string> LoginAsync(string customId, string? displayName = null)
    {
        var token = (await Game.LoginWithCustomIdAsync(customId)).SessionToken;
        // Setting a name uses one of the three renames a minute, which matters to a test that
        // renames the player afterwards.
        if (displayName is not null)
        {
            await Game.SetDisplayNameAsync(token, displayName);
        }

        return token;
    }

    /// <summary>Players "Player 0".."Player N-1" on the campaign board, pI at position I with value 1000 - I.</summary>
    protected async Task<string[]> FillBoardAsync(int count)
    {
        var tokens = new string[count];
        for (var i = 0; i < count; i++)
        {
            tokens[i] = await LoginAsync($"device-{i}", $"Player {i}");
            // The values fall by one for each player, so no ties arise and the clock need not
            // move. The count must not exceed 1001, or the value would become negative and be
            // refused.
            await Game.SubmitStatisticAsync(tokens[i], Boards.Campaign, 1000 - i);
        }

        return tokens;
    }

    /// <summary>
    /// Turns a lost race for a name into false. Other errors pass through and fail the test, so
    /// they are not mistaken for a lost claim.
    /// </summary>
    private async Task<bool> Claim(string token, string name)
    {
        try
        {
            await Game.SetDisplayNameAsync(token, name);
            return true;
        }
        catch (BackendException e) when (e.Code == BackendErrorCode.NameNotAvailable)
        {
            return false;
        }
    }

    /// <summary>
    /// The value 7, the name and the lv_done event are what the session test looks for afterwards,
    /// so changing them here means changing them there.
    /// </summary>
    private Task Call(string operation, string token) => operation switch
    {
        "submit" => Game.SubmitStatisticAsync(token, Boards.Campaign, 7),
        "top" => Game.GetTopAsync(token, Boards.Campaign, 0, 10),
        "around" => Game.GetAroundPlayerAsync(token, Boards.Campaign, 10),
        "own" => Game.GetOwnRecordAsync(token, Boards.Campaign),
        "size" => Game.GetBoardSizeAsync(token, Boards.Campaign),
        "name" => Game.SetDisplayNameAsync(token, "Valid Name"),
        _ => Game.SendEventsAsync(token, [new AnalyticsEvent("lv_done")]),
    };

    private static string Base64(string base64Url)
    {
        // Convert.FromBase64String knows neither "-" nor "_" and insists on a length that is a
        // multiple of four.
        var text = base64Url.Replace('-', '+').Replace('_', '/');
        // A text of 43 characters leaves 3 over and gets one "=". With 44 nothing is left over,
        // and the outer remainder turns 4 into 0 so that no padding is added.
        return text.PadRight(text.Length + ((4 - (text.Length % 4)) % 4), '=');
    }
}
