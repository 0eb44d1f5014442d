using SlingStack.Game.Play;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The network check that online screens ask first: true with a network; without one, false and a notice when it has one to show.</summary>
public sealed class CheckInternetTests
{
    [Theory]
    [InlineData(true, true, true, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, false, 0)]
    public void The_check_answers_the_network_and_flashes_its_notice_only_when_offline_with_a_template(bool online, bool template, bool answer, int notices)
    {
        using var session = new PlaySession(online: online);
        var check = session.Host.Scene.FindComponent<CheckInternet>()!;
        var container = check.noInteretCha!.Transform;
        if (!template)
        {
            check.noInternet = null;
        }

        Assert.Equal(answer, check.CheckInternetNow());
        Assert.Equal(notices, container.ChildCount);
        session.Host.RunSeconds(1.1f);
        Assert.Equal(0, container.ChildCount);
    }
}
