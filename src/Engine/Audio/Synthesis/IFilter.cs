namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>A processor that turns one input sample into one output sample, keeping its own state.</summary>
public interface IFilter
{
    float Process(float input);

    /// <summary>Forgets the state, as if no sample had gone through.</summary>
    void Reset();
}
