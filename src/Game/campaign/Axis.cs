namespace SlingStack.Game.Campaign;

/// <summary>The axis a line-up runs along.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
