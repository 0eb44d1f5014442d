using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>Something the canvas draws in its object's rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so reaches the handlers on it and above it).</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button's state puts over <see cref="color"/>; white when no button drives it.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour it is drawn with: its own colour under the state tint.</summary>
    public Color DrawColor => color.Tint(StateTint);
}
