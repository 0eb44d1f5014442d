using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The rename panel's parts: the name field, the save button and its caption, the hint, the refusal line, close, and the avatar with its change button.</summary>
public sealed record ProfilePanel(
    SceneObject Root,
    InputField Field,
    Button Claim,
    Text ClaimCaption,
    SceneObject Note,
    Text Refusal,
    Button Close,
    Image Avatar,
    Button ChangeAvatar,
    Text AvatarMessage);
