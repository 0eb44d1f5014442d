namespace SlingStack.Engine.Runtime;

/// <summary>A system that advances in fixed steps before the updates of a frame (the physics).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
