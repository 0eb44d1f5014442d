namespace SlingStack.Game.Campaign;

/// <summary>A level flow that brings its boxes to its sling one after another: the player's and the opponent's.</summary>
public interface IBoxHandOver
{
    /// <summary>Seconds of the preview item's hop to the sling; the box comes as it lands.</summary>
    float HopSeconds { get; }

    /// <summary>Takes the landed box away and moves on to the next in the list.</summary>
    void TakeLandedBox();

    /// <summary>Sends the first preview item on its hop to the sling.</summary>
    void RemoveFirstFromStack();

    /// <summary>Puts the current box at the sling, or ends the level when the list is used up.</summary>
    void SpawnCurrent();
}
