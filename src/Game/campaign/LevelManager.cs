using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>The player's level flow: lays out the lane, brings the boxes one by one and ends the level.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The level has ended; input, contacts and the rest watch stop.</summary>
    public bool isLevelCompleted;

    /// <summary>A level is being played; the sling takes input only then.</summary>
    public bool isGamePlaying;

    /// <summary>Launches at the current box.</summary>
    public int countFire;

    /// <summary>Stars of the running level.</summary>
    public int starCount;

    /// <summary>Called by the box at every hit.</summary>
    public void OnBoxCollision()
    {
    }
}
