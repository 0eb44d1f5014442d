using System.Numerics;
using SlingStack.Engine.UI;
using SlingStack.Game.Core;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The rival's picture beside the opponent's sling during a duel, so the far lane reads as theirs at a glance.
/// It lives under the rival's badge and so shows and hides with it.
/// </summary>
public static class RivalTagBuilder
{
    // Beside the right post, where the picture covers neither the opponent's box nor the readouts above.
    private static readonly Vector3 Beside = new(1.2f, 0.5f, 0f);

    /// <summary>The tag's picture, which the match maker fills with the rival's.</summary>
    public static Image Build(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var badge = parts.DuelHud.Root.Transform;

        // The same frame as the badge's, so the rival's face looks the same in both.
        var picture = AvatarFrame.Build(badge, "Rival Tag", 90f, Vector2.Zero);
        var frame = picture.Transform.Parent!.SceneObject;
        var anchor = parts.Scene.CreateObject("Rival Tag Anchor", parts.GamePVP.Transform);
        anchor.Transform.Position = PlayLayout.OpponentRightPost + Beside;

        WorldTag.Follow(parts, badge, "Rival Tag Follow", parts.Duel.Camera, anchor.Transform, frame);
        return picture;
    }
}
