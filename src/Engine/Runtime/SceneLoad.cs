using System.Diagnostics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Runtime;

/// <summary>
/// A scene being assembled in the background, one build step per frame (or as many as fit the world's
/// <see cref="World.SceneLoadBudget"/>). Progress stops at 0.9
/// until <see cref="AllowSceneActivation"/> lets the new scene replace the active one.
/// </summary>
public sealed class SceneLoad
{
    // A third of the 0.9 that a build reports, less a hair for rounding.
    private const float FrameShare = 0.3f - 1e-4f;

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

    /// <summary>
    /// Runs one build step, then more while the frame's steps so far and one more as long as the last fit in
    /// <paramref name="budget"/>, until the frame has moved the progress by a third of the build: the slider
    /// that shows it is then seen part filled in two frames at least. A step that reports the build complete
    /// ends them, so its progress shows before the scene takes over. Answers true once every step has run.
    /// </summary>
    internal bool StepBuild(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        long stepStart = start;
        float from = Progress;
        while (!StepBuild())
        {
            long now = Stopwatch.GetTimestamp();
            if (Progress >= 0.9f || Progress - from >= FrameShare
                || Stopwatch.GetElapsedTime(start, now) + Stopwatch.GetElapsedTime(stepStart, now) > budget)
            {
                return false;
            }

            stepStart = now;
        }

        return true;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }
}
