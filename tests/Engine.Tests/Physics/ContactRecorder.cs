using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Physics;

/// <summary>Writes "object begin|end other@layer" into a shared journal for every contact it hears.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> journal = new();

    protected override void OnContactBegin(Collider other) => Write("begin", other);

    protected override void OnContactEnd(Collider other) => Write("end", other);

    private void Write(string what, Collider other) =>
        journal.Add($"{SceneObject.Name} {what} {other.SceneObject.Name}@{World!.Layers.NameOf(other.SceneObject.Layer)}");
}
