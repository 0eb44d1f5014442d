namespace SlingStack.Engine.UI;

/// <summary>Where a layout group puts its block of children inside its padded rectangle.</summary>
public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
