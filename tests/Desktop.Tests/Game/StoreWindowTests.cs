/*
 * Plays the desktop game from outside and judges it by its exit code, its printed lines and the
 * files it leaves in a data folder. Arguments works out where the store's buttons lie in the
 * window and writes an input script that presses them. Stored.Read then takes the coins and open
 * orders from the JSON on disk. The first test lets a purchase run through. The second kills the
 * game in the middle of one and starts it twice more on the same folder, so its runs depend on
 * their order.
 */
using System.Text.Json;
using SlingStack.Desktop.Tests.Support;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The coin pack bought in the window through the store's dialog, and a game killed between the payment and the credit.</summary>
[Collection(SecondWindowCollection.Name)]
public sealed class StoreWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// Doubles as the balance Stored.Read gives when the preferences hold no coin entry, so it has
    /// to match what a new game starts with.
    /// </summary>
    private const int StartingCoins = 5;
    private const int Pack = 119;

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void The_coin_pack_bought_with_the_mouse_through_the_dialog_raises_the_balance_by_119()
    {
        var data = scratch.File("data");
        var result = DesktopRunner.Run(display.Name, Arguments(data, quitAfter: 5));
        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("slingstack.coins.pack__________________________PurchaseComplete", result.Output);

        var stored = Stored.Read(data);
        // 5 + 119 = 124 coins, nothing pending and no open order: the credit is on disk and the
        // order has left the store's record.
        Assert.True((StartingCoins + Pack, 0, 0) == (stored.Balance, stored.Pending, stored.Orders), result.Transcript);
    }

    [WindowFact]
    public void A_game_killed_after_the_payment_and_before_the_credit_credits_the_pack_at_the_next_start_exactly_once()
    {
        var data = scratch.File("data");

        // The store takes a minute to report the payment: the kill lands after it is recorded, before the game heard of it.
        using (var game = new RunningDesktop(display.Name!, [.. Arguments(data, quitAfter: 60), "--store-delay", "60"]))
        {
            // Ends at the first line holding both texts, when the game exits, or after 60 seconds.
            // The short sleep keeps the kill close to the payment.
            while (!game.HasExited && game.Elapsed < TimeSpan.FromSeconds(60) && !game.Lines.Any(l => l.Line.Contains(" paid", StringComparison.Ordinal) && l.Line.Contains("Store: purchase", StringComparison.Ordinal)))
            {
                Thread.Sleep(5);
            }

            // A game that ended by itself was not interrupted, so the test stops here and shows
            // its output.
            Assert.False(game.HasExited, string.Join('\n', game.Lines.Select(l => l.Line)));
            game.Kill();
        }

        var left = Stored.Read(data);
        // One order on disk with the balance still at 5 proves that the kill fell between payment
        // and credit; otherwise the next start would prove nothing.
        Assert.Equal((StartingCoins, 0, 1), (left.Balance, left.Pending, left.Orders));

        // No store is opened and no script is given, so the coins can come only from the order
        // left on disk.
        var next = DesktopRunner.Run(display.Name, ["--data-dir", data, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--quit-after", "4"]);
        Assert.True(next.ExitCode == 0, next.Transcript);
        Assert.Contains("is paid and not consumed - delivered again", next.Output);
        Assert.Contains("slingstack.coins.pack__________________________PurchaseComplete", next.Output);
        var credited = Stored.Read(data);
        Assert.True((StartingCoins + Pack, 0, 0) == (credited.Balance, credited.Pending, credited.Orders), next.Transcript);

        // A further start must find nothing to deliver; a second credit would make 5 + 2 * 119 =
        // 243.
        var after = DesktopRunner.Run(display.Name, ["--data-dir", data, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--quit-after", "1"]);
        Assert.True(after.ExitCode == 0, after.Transcript);
        Assert.DoesNotContain("delivered again", after.Output);
        Assert.Equal(StartingCoins + Pack, Stored.Read(data).Balance);
    }

    /// <summary>The store opened at start, its coin pack's Buy pressed, then the dialog's Buy.</summary>
    private string[] Arguments(string data, double quitAfter)
    {
        // Must have the same size as the --window value below, or the computed points miss the
        // buttons.
        using var view = new PlayView(540, 960);
        var buy = view.WindowPoint(view.Store.Buy);
        var confirm = view.WindowPoint(view.Store.Dialog.Confirm);
        // Invariant formatting keeps a decimal point in the coordinates whatever the machine's
        // culture.
        var script = scratch.Write("buy.txt", FormattableString.Invariant($"""
            0.60 down {buy.X} {buy.Y}
            0.65 up {buy.X} {buy.Y}
            1.00 down {confirm.X} {confirm.Y}
            1.05 up {confirm.X} {confirm.Y}
            """));
        return ["--data-dir", data, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--open", "store",
            "--input-script", script, "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture)];
    }

    /// <summary>The balance and pending coins in the preferences file, and the orders in the store's record, as they lie on disk.</summary>
    private sealed record Stored(int Balance, int Pending, int Orders)
    {
        public static Stored Read(string folder)
        {
            int balance = StartingCoins;
            int pending = 0;
            var prefs = Path.Combine(folder, "prefs.json");
            // A missing file or key reads as a new game, while a file without "ints" throws and
            // fails the test.
            if (File.Exists(prefs))
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(prefs));
                var ints = document.RootElement.GetProperty("ints");
                balance = ints.TryGetProperty("PLAYER_COIN", out var b) ? b.GetInt32() : StartingCoins;
                pending = ints.TryGetProperty("PLAYER_COIN_PENDING", out var p) ? p.GetInt32() : 0;
            }

            int orders = 0;
            var journal = Path.Combine(folder, "purchases.json");
            if (File.Exists(journal))
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(journal));
                orders = document.RootElement.GetProperty("pending").GetArrayLength();
            }

            return new Stored(balance, pending, orders);
        }
    }
}
