using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Window;

/// <summary>Runs after each engine frame and before drawing, for work that must see the finished frame.</summary>
public interface IFramePump
{
    void Pump(World world);
}
