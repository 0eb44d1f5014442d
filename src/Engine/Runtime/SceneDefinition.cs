using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Runtime;

/// <summary>
/// A scene the world can load by build index. <see cref="Build"/> assembles the scene step by step,
/// yielding its progress from 0 to 1 after each step, so a loading screen can move between steps.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)
{
    /// <summary>A scene assembled in one step.</summary>
    public static SceneDefinition OneStep(int buildIndex, string name, Action<Scene> build) =>
        new(buildIndex, name, scene => Steps(scene, build));

    private static IEnumerable<float> Steps(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
