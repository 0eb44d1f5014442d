/*
 * Chooses the axis Slider reads the pointer on and fills along.
 */
namespace SlingStack.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}
