namespace SlingStack.Game.Shot;

/// <summary>How one frame of a box's slide ended.</summary>
public enum SlideStep
{
    /// <summary>The box moves on.</summary>
    Sliding,

    /// <summary>The box ran past the far end of its lane; the velocity is left as it was.</summary>
    PastEnd,

    /// <summary>The box slowed below the stop threshold; the velocity is zero.</summary>
    Stopped,
}
