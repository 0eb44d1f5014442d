/*
 * Writes one log line for each contact or overlap that begins or ends on its object, with both
 * objects' names and the other's layer.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>Logs every contact and trigger overlap of its object as it begins and ends.</summary>
public sealed class ContactLogger : Component
{
    protected override void OnContactBegin(Collider other) => Log.Info($"Contact begin: {Describe(other)}");

    protected override void OnContactEnd(Collider other) => Log.Info($"Contact end: {Describe(other)}");

    private string Describe(Collider other)
    {
        // Falls back to the layer's number when there is no World or the lookup gives no name.
        var layer = World?.Layers.NameOf(other.SceneObject.Layer) ?? other.SceneObject.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"{SceneObject.Name} with {other.SceneObject.Name} (layer {layer})";
    }
}
