/*
 * Checks that a hand-driven clock keeps its UTC and local readings a fixed offset apart, whichever
 * of the two is moved.
 */
using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Tests.Platform;

public class ManualWallClockTests
{
    [Fact]
    public void Local_and_utc_move_together_across_midnight()
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 1, 20, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(7));
        Assert.Equal(new DateTime(2026, 3, 2, 3, 30, 0), clock.LocalNow);

        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 3, 2, 20, 30, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 3, 3, 30, 0), clock.LocalNow);
        Assert.Equal((DateTimeKind.Utc, DateTimeKind.Local), (clock.UtcNow.Kind, clock.LocalNow.Kind));

        // Setting local time must move UTC as well: midnight on the 10th less the 7-hour offset is
        // 17:00 on the 9th.
        clock.LocalNow = new DateTime(2026, 3, 10, 0, 0, 0);
        Assert.Equal(new DateTime(2026, 3, 9, 17, 0, 0, DateTimeKind.Utc), clock.UtcNow);
    }
}
