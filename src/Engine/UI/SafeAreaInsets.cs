namespace SlingStack.Engine.UI;

/// <summary>
/// Pixels of the window that the UI keeps clear of (a notch, rounded corners). A host registers one
/// as a world service; without it the safe area is the whole window.
/// </summary>
public sealed record SafeAreaInsets(int Top, int Bottom, int Left, int Right)
{
    public static SafeAreaInsets None { get; } = new(0, 0, 0, 0);
}
