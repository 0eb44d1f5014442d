using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Runtime;

/// <summary>
/// A scene being assembled in the background, one build step per frame. Progress stops at 0.9
/// until <see cref="AllowSceneActivation"/> lets the new scene replace the active one.
/// </summary>
public sealed class SceneLoad
{
    private readonly IEnumerator<float> steps;

    internal SceneLoad(Scene scene, IEnumerable<float> steps)
    {
        Scene = scene;
        this.steps = steps.GetEnumerator();
    }

    public Scene Scene { get; }

    public float Progress { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsBuilt { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs one build step; answers true once every step has run.</summary>
    internal bool StepBuild()
    {
        if (IsBuilt)
        {
            return true;
        }

        if (steps.MoveNext())
        {
            Progress = Math.Clamp(steps.Current, 0f, 1f) * 0.9f;
            return false;
        }

        steps.Dispose();
        IsBuilt = true;
        Progress = 0.9f;
        return true;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }
}
