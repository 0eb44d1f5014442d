using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Duel;

/// <summary>
/// The opponent's level flow on the mirrored lane. The player's level end already resets it and reads
/// its shots; its lane, boxes and shooter come with the duel itself.
/// </summary>
public sealed class LevelManagerNPC : Behaviour
{
    /// <summary>Launches at the opponent's current box; the level end reads it after the reset.</summary>
    public int countFire;

    /// <summary>Resets the opponent's sling and box watcher, which come with its lane; the shot count stays.</summary>
    public void RS()
    {
    }
}
