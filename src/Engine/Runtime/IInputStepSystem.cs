namespace SlingStack.Engine.Runtime;

/// <summary>A system that reads the frame's input edges before any update sees them (the UI's event system).</summary>
public interface IInputStepSystem
{
    void AfterInput();
}
