/*
 * Builds the bar along the parent's lower edge with a button for each entry of Tabs. The returned
 * TabBar holds the buttons in that order with a normal and a chosen sprite for each; every button
 * starts with the normal one, so the first choice has to be marked afterwards.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The tab bar across the bottom of the safe area: a button per tab, anchored at the bar's top, so the
/// chosen one rising from −150 to −130 lifts it out of the row. Both pictures carry white icon and caption.
/// </summary>
public static class TabBarBuilder
{
    public const float Height = 260f;
    public const float TabSpacing = 330f;
    public static readonly Vector2 TabSize = new(300, 190);

    public static readonly Color NormalFill = Color.FromHex("#8FAFD6");
    public static readonly Color ChosenFill = UiPalette.Primary;

    /// <summary>
    /// The order sets each tab's index and place. A further entry also needs another sprite in both
    /// arrays passed to TabBar and a new centring offset in Build.
    /// </summary>
    private static readonly (string Caption, UiIcon Icon)[] Tabs = [("Shop", UiIcon.Coin), ("Home", UiIcon.Home), ("Ranks", UiIcon.Trophy)];

    public static TabBar Build(Transform parent)
    {
        var bar = UiKit.Panel(parent, "Tab Bar", new Vector2(0, Height), new Color(0.96f, 0.95f, 0.91f, 0.94f));
        var rect = bar.SceneObject.RectTransform()!;
        // Anchors from (0, 0) to (1, 0) make the width follow the parent, so the zero width in
        // SizeDelta adds nothing to it; the bottom pivot lets the height grow upwards.
        rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0, Height);
        rect.AnchoredPosition = Vector2.Zero;

        var normal = ProceduralSprites.RoundedRect(UiKit.ButtonRadius, 0, NormalFill);
        var chosen = ProceduralSprites.RoundedRect(UiKit.ButtonRadius, 6, ChosenFill, Color.FromHex("#FFE066"));
        var buttons = new Button[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (caption, icon) = Tabs[i];
            var button = UiKit.Button(bar.Transform, caption + " Tab", string.Empty, TabSize);
            var image = button.GetComponent<Image>()!;
            image.sprite = normal;
            // White leaves the sprite untinted, as the fill is already painted into it.
            image.color = Color.White;
            // Taking 1 from the index centres three tabs at x −330, 0 and 330; at 300 wide they
            // stand 30 apart.
            HubKit.Pin(button.SceneObject, new Vector2(0.5f, 1f), new Vector2((i - 1) * TabSpacing, -150f));
            UiKit.Icon(button.SceneObject.Transform, "Icon", icon, new Vector2(86, 86), Color.White)
                .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 28);
            UiKit.Label(button.SceneObject.Transform, "Label", caption, new Vector2(260, 60), 44f, Color.White)
                .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -52);
            buttons[i] = button;
        }

        return new TabBar(bar.SceneObject, buttons, [normal, normal, normal], [chosen, chosen, chosen]);
    }
}
