namespace SlingStack.Engine.Input;

/// <summary>
/// Hears every event as the frame that takes it applies it (a release held back to the next frame is
/// heard there), then the end of that frame's input, so a recording can be played back frame for frame.
/// </summary>
public interface IInputRecorder
{
    void Record(InputState input, in InputEvent e);

    void EndFrame(InputState input);
}
