/*
 * Checks the camera's mapping between world points and screen pixels in a headless host. Each test
 * places a camera through AddCamera, then projects points whose pixels can be worked out by hand
 * or from a ray. Pixels count from the bottom left, and the Z of a projected point is its depth
 * along the view.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Screen_points_survive_the_trip_through_a_ray_and_back(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = AddCamera(host, new Vector3(1f, 6f, -4f), new Vector3(0f, 0f, 8f), fieldOfView: 55f);

        foreach (var pixel in new[] { new Vector2(0f, 0f), new Vector2(width / 2f, height / 2f), new Vector2(width - 1f, 17f), new Vector2(33f, height - 1f) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            // Distance 0 is the ray's own origin, so that point must project back to the pixel
            // too.
            foreach (var distance in new[] { 0f, 3f, 40f })
            {
                var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
                Assert.Equal(pixel.X, back.X, 0.05f);
                Assert.Equal(pixel.Y, back.Y, 0.05f);
            }
        }
    }

    [Fact]
    public void The_view_looks_along_forward_with_right_to_the_right_and_up_at_the_top()
    {
        using var host = new HeadlessHost();
        var camera = AddCamera(host, Vector3.Zero, new Vector3(0f, 0f, 10f), fieldOfView: 60f);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        // The default screen is 540 by 960, so a point on the axis lands at its centre, with depth
        // 10.
        Assert.Equal(new Vector3(270f, 480f, 10f), ahead);
        Assert.True(camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f)).X > 300f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f)).Y > 500f);
        // A negative depth is how a caller can tell that a point lies behind the camera.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);

        // The top edge of the screen lies half the field of view above the axis.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f * MathF.Tan(MathF.PI / 6f), 10f));
        Assert.Equal(960f, top.Y, 0.01f);
    }

    [Fact]
    public void The_screen_size_is_read_when_projecting_so_a_resize_moves_the_pixels()
    {
        using var host = new HeadlessHost();
        var camera = AddCamera(host, Vector3.Zero, Vector3.UnitZ, fieldOfView: 60f);
        var point = new Vector3(1f, 1f, 5f);
        var before = camera.WorldToScreenPoint(point);

        host.World.Input.SetScreenSize(1080, 1920);

        // The new size doubles both sides and keeps the aspect ratio, so both pixel coordinates
        // double.
        var after = camera.WorldToScreenPoint(point);
        Assert.Equal(before.X * 2f, after.X, 0.01f);
        Assert.Equal(before.Y * 2f, after.Y, 0.01f);
    }

    private static Camera AddCamera(HeadlessHost host, Vector3 position, Vector3 target, float fieldOfView)
    {
        var obj = host.Scene.CreateObject("Camera");
        obj.Transform.Position = position;
        // LookAt comes after the position, because the direction to the target depends on where
        // the camera stands.
        obj.Transform.LookAt(target);
        return obj.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
    }
}
