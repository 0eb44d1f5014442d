using SlingStack.Engine.Input;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform.Ads;

namespace SlingStack.Game.Ui;

/// <summary>
/// The keyboard's way through the screens: Esc (a gamepad's B) presses the back button of the topmost
/// panel shown (closing a popup or going back one screen), Enter (a gamepad's A) its default button.
/// A panel without one of them swallows the key, so nothing behind it reacts; an ad card on screen takes both keys.
/// </summary>
public sealed class KeyNavigator : Behaviour
{
    private PanelKeys? topmost;
    private int topmostOrder;
    private int topmostSequence;
    private int sequence;

    /// <summary>The panel drawn on top of every other shown panel, or null.</summary>
    public PanelKeys? FindTopmost()
    {
        topmost = null;
        topmostOrder = int.MinValue;
        topmostSequence = -1;
        sequence = 0;
        var scene = SceneObject.Scene;
        for (int i = 0; scene is not null && i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.ActiveSelf && root.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            {
                Visit(root.Transform, canvas.sortOrder);
            }
        }

        return topmost;
    }

    protected override void OnUpdate()
    {
        var input = Input;

        // A gamepad's B is Esc and its A is Enter.
        bool back = input.KeyPressed(Key.Escape) || input.PadPressed(GamepadButton.B);

        // Enter in a text field submits the field, not the panel.
        bool confirm = (input.KeyPressed(Key.Enter) || input.PadPressed(GamepadButton.A)) && World is { } world && EventSystem.Of(world).Focused is null;
        if (!back && !confirm)
        {
            return;
        }

        // An ad card lies over every screen: Esc closes it once it offers its close button, and neither key
        // reaches the screen beneath it.
        if (World?.Services.Get<HouseAdNetwork>()?.TopCloseButton is { } adClose)
        {
            if (back && adClose.SceneObject.ActiveInHierarchy)
            {
                Press(adClose);
            }

            return;
        }

        if (FindTopmost() is not { } panel)
        {
            return;
        }

        Press(back ? panel.back : panel.defaultButton);
    }

    private static void Press(Button? button)
    {
        if (button is { IsInteractable: true })
        {
            button.OnClick.Invoke();
        }
    }

    // Children are drawn after their parent and later siblings after earlier ones: the last shown panel met is on top.
    private void Visit(Transform node, int order)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        sequence++;
        if (obj.GetComponent<PanelKeys>() is { Enabled: true } keys && (order > topmostOrder || (order == topmostOrder && sequence > topmostSequence)))
        {
            topmost = keys;
            topmostOrder = order;
            topmostSequence = sequence;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), order);
        }
    }
}
