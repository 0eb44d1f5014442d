using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Flow;

public sealed class StartScreenTests
{
    [Theory]
    [InlineData("home", "Opening screen: home")]
    [InlineData("HOME", "Opening screen: home")]
    [InlineData("attic", "Unknown start screen \"attic\"; staying on the home screen")]
    public void A_start_screen_is_opened_once_after_the_scene_has_started(string name, string line)
    {
        using var session = new PlaySession(openScreen: name);
        session.Host.RunFrames(3);

        Assert.Single(session.Host.LogCapture.Lines, l => l.Message == line);
        Assert.True(session.Level.panelHome!.ActiveSelf);
    }
}
