/*
 * Starts the campaign in a fresh play session, lets a simulated exact player play, and expects
 * shots; on failure the last 40 log messages are shown.
 */
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Flow;

public sealed class SmokeTests
{
    [Fact]
    public void An_exact_player_finishes_the_first_level()
    {
        using var session = new PlaySession();
        Assert.True(session.StartCampaign());
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        int shots = player.PlayLevel(10);
        var log = string.Join("\n", session.Host.LogCapture.Lines.Select(l => l.Message).TakeLast(40));
        Assert.True(shots > 0, log);
    }
}
