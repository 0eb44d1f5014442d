/*
 * Builds the rename panel's object tree once and returns it hidden, with handles to the parts that
 * change or react. Nothing here attaches behaviour: the field, buttons and texts come back in a
 * ProfilePanel, and whoever holds that record shows the root, wires the buttons and fills the
 * empty lines. The card's rows share one centred column set by Place, while the close button is
 * anchored to the card's corner.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The rename panel: a modal card with the player's avatar and its "Change picture" button, the name
/// field, a line for refusals, the hint for newcomers, the save button and a close button.
/// </summary>
public static class ProfilePanelBuilder
{
    public static readonly Color RefusalColor = Color.FromHex("#C2453D");

    public static ProfilePanel Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Node(parent, "Profile Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        // The full-screen backdrop takes the pointer, so controls behind the open panel don't
        // react.
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(900, 1240)).Transform;
        Place(UiKit.Label(card, "Title", "Your player", new Vector2(700, 110), 72f, UiPalette.Ink).SceneObject, 530);

        var avatar = AvatarFrame.Build(card, "Avatar", 300f, new Vector2(0, 300));
        var change = UiKit.Button(card, "Change Avatar Button", "Change picture", new Vector2(440, 110), UiPalette.Accent);
        Place(change.SceneObject, 90);
        var avatarMessage = UiKit.Label(card, "Avatar Message", string.Empty, new Vector2(800, 60), 34f, RefusalColor);
        Place(avatarMessage.SceneObject, 10);

        Place(UiKit.Label(card, "Name Caption", "Name on the leaderboards", new Vector2(760, 60), 40f, UiPalette.MutedInk).SceneObject, -60);
        var field = UiKit.InputField(card, "Name Field", new Vector2(760, 130), "Your name", 56f);
        Place(field.SceneObject, -150);
        // Starts empty and sits just under the field: the field's lower edge is at -150 - 65 =
        // -215 and this box begins at -270 + 50 = -220.
        var refusal = UiKit.Label(card, "Refusal", string.Empty, new Vector2(780, 100), 34f, RefusalColor);
        refusal.wrap = true;
        Place(refusal.SceneObject, -270);
        var note = UiKit.Label(card, "Note", "3 to 24 letters; other players see it next to your score.", new Vector2(780, 90), 34f, UiPalette.MutedInk);
        note.wrap = true;
        Place(note.SceneObject, -350);

        var claim = UiKit.Button(card, "Claim Button", "START", new Vector2(440, 140), UiPalette.Success);
        Place(claim.SceneObject, -490);
        // Looked up by name, so the caption child made by UiKit.Button must stay called "Caption";
        // otherwise the lookup fails here.
        var claimCaption = claim.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;

        var close = UiKit.Button(card, "Profile Close Button", string.Empty, new Vector2(110, 110), UiPalette.MutedInk);
        var closeRect = close.SceneObject.RectTransform()!;
        closeRect.SetAnchors(Vector2.One, Vector2.One);
        closeRect.AnchoredPosition = new Vector2(-80, -80);
        UiKit.Label(close.SceneObject.Transform, "Cross", "✕", new Vector2(110, 110), 60f, UiPalette.OnPrimary);

        root.SetActive(false);
        return new ProfilePanel(root, field, claim, claimCaption, note.SceneObject, refusal, close, avatar, change, avatarMessage);
    }

    /// <summary>
    /// Sets x to 0 as well, so it suits centred rows alone.
    /// </summary>
    private static void Place(SceneObject obj, float y) => obj.RectTransform()!.AnchoredPosition = new Vector2(0, y);
}
