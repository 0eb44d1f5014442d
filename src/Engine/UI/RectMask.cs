using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>Clips the drawing and the hit-testing of everything below its object to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
