/*
 * Polls the quality level each frame and recolours the buttons only when it differs from the level
 * last painted, so a change is picked up without an event, whoever made it.
 */
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Shell;

/// <summary>Marks the quality button of the preset in force (button i for preset i), also after an automatic step down.</summary>
public sealed class QualityMarks : Behaviour
{
    public Button?[] buttons = [];
    public Color chosenColor = UiPalette.Primary;
    public Color chosenInk = UiPalette.OnPrimary;
    public Color normalColor = UiPalette.Track;
    public Color normalInk = UiPalette.Ink;

    /// <summary>
    /// No button has index -1, so the first update at level 0 or above paints.
    /// </summary>
    private int marked = -1;

    protected override void OnUpdate()
    {
        int level = World!.Quality.Level;
        if (level == marked)
        {
            return;
        }

        marked = level;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button)
            {
                continue;
            }

            // A level past the end of the array leaves each button in its normal colours.
            bool chosen = i == level;
            if (button.GetComponent<Image>() is { } image)
            {
                image.color = chosen ? chosenColor : normalColor;
            }

            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            {
                caption.color = chosen ? chosenInk : normalInk;
            }
        }
    }
}
