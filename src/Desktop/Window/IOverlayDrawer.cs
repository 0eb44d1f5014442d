using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Window;

/// <summary>Draws on top of the 3D scene in window pixels (origin top-left), once a frame, in list order.</summary>
public interface IOverlayDrawer
{
    void Draw(World world, int width, int height);
}
