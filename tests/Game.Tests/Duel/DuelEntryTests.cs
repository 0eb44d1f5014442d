using SlingStack.Engine.Input;
using SlingStack.Game.Duel;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Duel;

/// <summary>The way into a duel from the home tab, until match making has its own screen.</summary>
public sealed class DuelEntryTests : IDisposable
{
    private readonly PlaySession session = new(online: true);

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_duel_entry_switches_to_the_duel_and_its_screen_starts_a_race_with_enter()
    {
        session.Click(session.Hub.ButtonPVP!);
        session.Host.RunSeconds(0.4f);
        Assert.True(EnvSetMode.cam0pvp1);
        Assert.True(session.Opponent.SceneObject.ActiveInHierarchy);
        Assert.True(session.Host.Scene.Find("Race Button")!.ActiveInHierarchy);

        session.Host.TapKey(Key.Enter);

        Assert.True(session.Host.RunUntil(() => session.ReadyToShoot, 200));
        Assert.True(session.Host.RunUntil(() => session.OpponentSling.isLaunched, 600));

        // Leaving the race for home goes back to the campaign.
        session.Click(session.Level.buttonHomeSetting!);
        session.Host.RunFrames(2);
        Assert.False(EnvSetMode.cam0pvp1);
        Assert.False(session.Opponent.SceneObject.ActiveInHierarchy);
    }
}
