using System.Globalization;
using System.Numerics;
using System.Text;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Campaign;
using SlingStack.Game.Economy;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>
/// One line that says where a play session stands: the level, the box in hand and its shots, the coins,
/// the stack of landed boxes and where the box is. Logged when the game closes, so that a recorded
/// session and its replay can be compared, and a bug report says what the player was looking at.
/// Numbers are written so that they read back exactly.
/// </summary>
public static class PlayStateReport
{
    public const string Prefix = "Play state: ";

    public static string Describe(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.ActiveScene;
        var level = scene.FindComponent<LevelManager>();
        var boxManager = scene.FindComponent<BoxManager>();
        if (level is null || boxManager is null)
        {
            return Prefix + "no play scene";
        }

        var text = new StringBuilder(Prefix);
        text.Append(CultureInfo.InvariantCulture, $"level {level.displayLevel} (index {level.currentLevel}), playing {level.isGamePlaying}, completed {level.isLevelCompleted}");
        text.Append(CultureInfo.InvariantCulture, $", box {level.currentIndex} with {level.countFire} shots, stars {level.starCount}");
        text.Append(CultureInfo.InvariantCulture, $", coins {CoinManager.Instance?.currentCoin ?? 0}");
        text.Append("; stack");
        if (boxManager.clonesParent is { } stack)
        {
            for (int i = 0; i < stack.Transform.ChildCount; i++)
            {
                var copy = stack.Transform.GetChild(i);
                text.Append(' ').Append(Point(copy.Position)).Append(" yaw ").Append(Number(copy.Yaw));
            }
        }

        text.Append("; box ").Append(Point(boxManager.Transform.Position));
        if (level.currentObject is { IsDestroyed: false } model)
        {
            text.Append(" model ").Append(model.Name).Append(" yaw ").Append(Number(model.Transform.Yaw));
        }

        return text.ToString();
    }

    private static string Point(Vector3 p) => "(" + Number(p.X) + ", " + Number(p.Y) + ", " + Number(p.Z) + ")";

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
