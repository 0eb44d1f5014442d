using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>Makes objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UiObjects
{
    /// <summary>A UI object outside any scene (a template for Instantiate, or to add later).</summary>
    public static SceneObject CreateTemplate(string name) => new(name, owner => new RectTransform(owner));

    /// <summary>A new active UI object at the root of <paramref name="scene"/> or under <paramref name="parent"/>.</summary>
    public static SceneObject Create(Scene scene, string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = CreateTemplate(name);
        scene.Add(obj, parent);
        return obj;
    }

    /// <summary>A root object with a <see cref="Canvas"/>.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = CreateTemplate(name);
        var canvas = obj.AddComponent<Canvas>(c => c.sortOrder = sortOrder);
        scene.Add(obj);
        return canvas;
    }

    /// <summary>The object's rectangle, or null for an object that is not a UI object.</summary>
    public static RectTransform? RectTransform(this SceneObject obj) => obj?.Transform as RectTransform;
}
