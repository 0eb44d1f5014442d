namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>A generator that yields one sample per call at its own sample rate.</summary>
public interface ISignal
{
    float Next();
}
