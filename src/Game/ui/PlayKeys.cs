using SlingStack.Engine.Input;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;
using SlingStack.Game.Duel;

namespace SlingStack.Game.Ui;

/// <summary>
/// The in-play screen's keys: Left or A (or the left shoulder button) and Right or D (the right
/// shoulder) turn the box, H goes home and C switches the camera follow. Each presses its button as a
/// click does, so a hidden or disabled button (the rotate buttons during a shot) does nothing. The help
/// line that names the keys shows on the first level.
/// </summary>
public sealed class PlayKeys : Behaviour
{
    public Button? turnLeft;
    public Button? turnRight;
    public Button? home;
    public Button? cameraFollow;

    /// <summary>Shown while the first campaign level is played.</summary>
    public SceneObject? helpLine;

    public LevelManager? levelManager;

    /// <summary>The keys that go home and switch the camera follow.</summary>
    public const Key HomeKey = Key.H;
    public const Key CameraKey = Key.C;

    protected override void OnUpdate()
    {
        ShowHelp();

        // Letters typed into a text field are text, not commands.
        if (World is not { } world || EventSystem.Of(world).Focused is not null)
        {
            return;
        }

        var input = Input;
        if (input.KeyPressed(Key.Left) || input.KeyPressed(Key.A) || input.PadPressed(GamepadButton.LeftShoulder))
        {
            Press(turnLeft);
        }

        if (input.KeyPressed(Key.Right) || input.KeyPressed(Key.D) || input.PadPressed(GamepadButton.RightShoulder))
        {
            Press(turnRight);
        }

        if (input.KeyPressed(HomeKey))
        {
            Press(home);
        }

        if (input.KeyPressed(CameraKey))
        {
            Press(cameraFollow);
        }
    }

    private static void Press(Button? button)
    {
        if (button is { IsInteractable: true } && button.SceneObject.ActiveInHierarchy)
        {
            button.OnClick.Invoke();
        }
    }

    private void ShowHelp()
    {
        if (helpLine is null)
        {
            return;
        }

        bool show = levelManager is { isGamePlaying: true, displayLevel: 1 } && !EnvSetMode.cam0pvp1;
        if (helpLine.ActiveSelf != show)
        {
            helpLine.SetActive(show);
        }
    }
}
