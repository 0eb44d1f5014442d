/*
 * Pulls the sling with a simulated finger in the full play scene and compares the stop marker with
 * what the box then does. Each case starts a level on its own session, presses at the drag start,
 * moves the finger down and reads the marker before letting go, because the release hides it. The
 * switch case first goes through the settings screen, so that the stored preference is in place
 * when the level starts.
 */
using System.Globalization;
using SlingStack.Game.Play;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Shot;

/// <summary>The aim aid on the real play scene: the marker while pulling, the stop it promises, the levels that show it.</summary>
public sealed class StopMarkerTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    private Engine.Scenes.SceneObject Marker => session.Host.Scene.FindComponent<StopMarker>()!.marker!;

    [Theory]
    [InlineData(-106f)]
    [InlineData(-76f)]
    public void The_marker_shows_where_the_released_box_then_stops(float fingerTravel)
    {
        Assert.True(session.StartLevel(1));
        var host = session.Host;
        Assert.False(Marker.ActiveSelf);

        host.Press(session.DragStart);
        host.MoveTo(session.DragStart with { Y = session.DragStart.Y + fingerTravel }, 20);
        // The box trails the finger, so the marker is read only once the box has reached the drag
        // position; earlier it would belong to a shorter pull.
        Assert.True(host.RunUntil(() => MathF.Abs(session.Box.Transform.Position.Z - session.Sling.dragPos.Z) < 1e-4f, 120));
        Assert.True(Marker.ActiveSelf, "the marker shows while the bar is held pulled");
        float promised = Marker.Transform.Position.Z;

        // Far enough from the hole that the assist leaves the slide alone.
        float target = session.Model!.targetZ;
        Assert.True(MathF.Abs(promised - target) > session.Sling.assistRange + 0.5f, $"the marker at {promised} is outside the assist window");

        host.Release();
        Assert.False(Marker.ActiveSelf);
        // Not being launched is also true before the spring fires, so the wait asks for boxRunning
        // as well, which marks a slide that ended without a drop.
        Assert.True(host.RunUntil(() => session.Sling.boxRunning && !session.Sling.isLaunched, 400));
        Assert.Equal(promised, session.Box.Transform.Position.Z, 3);
        Assert.Equal(promised.ToString("F2", CultureInfo.InvariantCulture), session.Sling.showRoad!.text);
    }

    /// <summary>
    /// Visibility falls by 0.3 a level, then goes straight from 0.4 to 0 at level 4.
    /// </summary>
    public static TheoryData<int, bool, float> Levels => new()
    {
        // level, switch on, → visibility
        { 1, false, 1f },
        { 2, false, 0.7f },
        { 3, false, 0.4f },
        { 4, false, 0f },
        { 12, false, 0f },
        { 4, true, 1f },
        { 40, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_marker_fades_over_the_first_three_levels_and_the_switch_keeps_it_on(int level, bool alwaysOn, float visibility)
    {
        var aid = session.Host.Scene.FindComponent<StopMarker>()!;
        if (alwaysOn)
        {
            var settings = session.Host.Scene.FindComponent<SlingStack.Game.Audio.VolumeSettings>()!;
            session.Click(settings.buttonShowSetting[0]);
            session.Click(aid.alwaysOnButton!);
            // The settings screen is closed again before the level starts and the finger pulls.
            settings.showSetting!.SetActive(false);
            Assert.Equal(1, session.Host.World.Preferences.GetInt(StopMarker.AlwaysOnKey, 0));
        }

        Assert.True(session.StartLevel(level));
        var host = session.Host;
        host.Press(session.DragStart);
        host.MoveTo(session.DragStart with { Y = session.DragStart.Y - 250f }, 20);
        host.RunFrames(5);

        Assert.Equal(visibility, aid.visibility, 4);
        // At visibility 0 the marker object is switched off, not just drawn fully transparent.
        Assert.Equal(visibility > 0f, Marker.ActiveSelf);
        host.Release();
    }
}
