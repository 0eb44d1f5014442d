/*
 * Checks the anchors of the panel that holds the play scene's UI against given screen insets. The
 * insets and the device model are registered during world setup, before the scene's components
 * read them. One test compares device models, the other resizes a running window.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.UI;
using SlingStack.Game.Play;
using SlingStack.Game.Ui;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The play scene's UI keeps inside the safe area, a little lower on the listed models, and after the window changes size.</summary>
public sealed class SafeAreaTests
{
    /// <summary>
    /// The top inset of 100 leaves 1820 of 1920. The listed model divides that by a further 1.05,
    /// and the lower-case row shows that the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Pixel 3 XL", 1820f / (1.05f * 1920f))]
    [InlineData("pixel 3 xl", 1820f / 1920f)]
    [InlineData("Desktop PC", 1820f / 1920f)]
    public void The_screens_fit_the_safe_area_and_a_listed_model_comes_down_further(string model, float top)
    {
        using var session = new PlaySession(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 }, setUp: world =>
        {
            world.Services.Set(new SafeAreaInsets(100, 0, 40, 20));
            world.Services.Set(new DeviceModel(model));
        });
        var fit = session.Host.Scene.FindComponent<SafeAreaCanvas>()!;
        var rect = fit.panelSafeArea!;

        Assert.True(session.Host.LogCapture.Contains("Device Model: " + model, LogLevel.Information));
        // Anchors are shares of the screen: the left inset gives 40 / 1080, and the right inset of
        // 20 gives (1080 - 20) / 1080.
        Assert.Equal(40f / 1080f, rect.AnchorMin.X, 5);
        Assert.Equal(0f, rect.AnchorMin.Y, 5);
        Assert.Equal(1060f / 1080f, rect.AnchorMax.X, 5);
        Assert.Equal(top, rect.AnchorMax.Y, 5);
        // The home button must sit under this same fitted canvas, or correct anchors would say
        // nothing about the buttons.
        Assert.Same(fit, session.Host.Scene.FindComponent<ButtonHome>()!.buttons[0]!.GetComponentInParent<SafeAreaCanvas>());
    }

    [Fact]
    public void A_window_that_turns_landscape_is_fitted_again()
    {
        using var session = new PlaySession(setUp: world => world.Services.Set(new SafeAreaInsets(60, 0, 0, 0)));
        var rect = session.Host.Scene.FindComponent<SafeAreaCanvas>()!.panelSafeArea!;

        // The insets stay the same while the height becomes 1080, so the top anchor must move to
        // (1080 - 60) / 1080 on the next frame.
        session.Host.World.Input.SetScreenSize(1920, 1080);
        session.Host.Frame();

        Assert.Equal(1020f / 1080f, rect.AnchorMax.Y, 5);
        var canvas = Canvas.Of(rect)!;
        Assert.Equal(1080f - 60f, rect.ScreenRect.Height, 1);
        Assert.Equal(canvas.SafeArea.Width, rect.ScreenRect.Width, 1);
    }
}
