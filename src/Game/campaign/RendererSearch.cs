using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>Finds the renderer that stands for an object's look, without allocating.</summary>
internal static class RendererSearch
{
    /// <summary>The first active and enabled mesh renderer on <paramref name="obj"/> or below it, in hierarchy order.</summary>
    public static MeshRenderer? FirstActive(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is MeshRenderer { IsActiveAndEnabled: true } renderer)
            {
                return renderer;
            }
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = FirstActive(transform.GetChild(i).SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
