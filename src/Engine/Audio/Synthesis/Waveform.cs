/*
 * Selects the formula Oscillator.Next evaluates; Square takes its default arm.
 */
namespace SlingStack.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
