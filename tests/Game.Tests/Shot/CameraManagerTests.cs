/*
 * Checks the game camera: following a box along the lane, returning to its start, the short
 * widening of the field of view, and the saved follow switch. The tests set the sling's flags and
 * the box position directly, let the fixture's world run, and read the camera back. The last one
 * opens a second fixture on the first one's data folder to show that the switch is kept.
 */
using System.Numerics;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Shot;

public sealed class CameraManagerTests : IDisposable
{
    private readonly ShotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_camera_trails_a_dropping_box_along_the_lane_and_eases_back_after()
    {
        var camera = f.Camera.Transform;
        var start = camera.Position;
        f.Box.Transform.Position = new Vector3(1f, 0.5f, 10f);
        f.Sling.boxFalling = true; // a resting running box would be a miss and return

        f.Host.RunSeconds(3f);
        // The box sits at X 1 and Y 0.5, yet the camera keeps its own X and Y: only Z follows, at
        // the box plus zOffset.
        Assert.Equal(start.X, camera.Position.X);
        Assert.Equal(start.Y, camera.Position.Y);
        Assert.Equal(10f + f.CameraManager.zOffset, camera.Position.Z, 0.01f);

        // Following never turns the camera here, so it is turned by hand to give the return a
        // rotation to undo.
        camera.Rotation = Angles.FromYaw(20f);
        f.Sling.boxFalling = false;
        f.Host.RunSeconds(4f);
        Assert.Equal(start.Z, camera.Position.Z, 0.01f);
        // The dot product of two unit quaternions nears 1 as the rotations agree.
        Assert.True(Quaternion.Dot(camera.Rotation, f.CameraManager.startRot) > 0.9999f);
    }

    [Fact]
    public void With_following_switched_off_the_camera_stays_during_a_shot()
    {
        var start = f.Camera.Transform.Position;
        // Following is on by default, so one toggle switches it off.
        f.CameraManager.ToggleFollow();
        f.Sling.boxFalling = true;
        f.Box.Transform.Position = new Vector3(0f, 0f, 10f);

        f.Host.RunSeconds(1f);

        Assert.Equal(start, f.Camera.Transform.Position);
    }

    [Fact]
    public void A_second_punch_restarts_from_the_default_field_of_view_and_ends_exactly_there()
    {
        var manager = f.CameraManager;
        manager.ShakeCam(1f);
        f.Host.RunSeconds(0.14f);
        // The punch goes from 50 to 51 in 0.15 s, so at 0.14 s it is almost at its peak.
        Assert.True(f.Camera.FieldOfView > 50.9f);

        manager.ShakeCam(1f); // its first step runs at once
        float x = f.Dt / 0.15f;
        // The expected value is the smooth step x²(3 - 2x) added to 50. A punch that carried on
        // from the current view would start near 51 instead.
        Assert.Equal(50f + (x * x * (3f - (2f * x))), f.Camera.FieldOfView, 0.001f);

        f.Host.RunSeconds(0.6f);
        // Compared without a tolerance, since even a small leftover would add up over repeated
        // punches.
        Assert.Equal(50f, f.Camera.FieldOfView);
        Assert.Null(manager.fovRoutine);
    }

    [Fact]
    public void The_follow_switch_survives_a_new_world_on_the_same_data_folder()
    {
        string folder = f.Host.DataFolder;
        var canvas = UiObjects.CreateCanvas(f.Host.Scene);
        var image = UiObjects.Create(f.Host.Scene, "switch", canvas.Transform).AddComponent<Image>();
        var on = ProceduralSprites.Circle();
        var off = ProceduralSprites.Star();
        var manager = f.CameraManager;
        manager.camFollowImg = image;
        manager.spriteOn = on;
        manager.spriteOff = off;
        Assert.True(manager.isFollow);
        Assert.Equal(60, GamePlatform.App(f.World).TargetFrameRate);
        Assert.False(GamePlatform.App(f.World).VerticalSync);

        manager.ToggleFollow();
        Assert.Same(off, image.sprite);
        // The write must have finished before the second fixture reads the same folder, or it
        // could still find the old state.
        f.World.Preferences.WaitForWrites();

        using var again = new ShotFixture(folder);
        Assert.False(again.CameraManager.isFollow);
        // Reads with a default of 1, so the 0 can only come from a value that was really saved.
        Assert.Equal(0, new Preferences(folder).GetInt("cf", 1));
    }
}
