/*
 * Turns the lifecycle callbacks of a behaviour into "label:Callback" entries, so a test that hands
 * one list to several recorders can assert the order of callbacks across objects.
 */
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Scenes;

/// <summary>Writes "name:Callback" into a shared journal for every callback it receives.</summary>
public sealed class CallbackRecorder : Behaviour
{
    public List<string> journal = new();
    public string label = "r";
    public Action<CallbackRecorder>? onUpdate;

    protected override void OnCreated() => journal.Add(label + ":Created");

    protected override void OnEnabled() => journal.Add(label + ":Enabled");

    protected override void OnStart() => journal.Add(label + ":Start");

    protected override void OnUpdate()
    {
        journal.Add(label + ":Update");
        // Runs after the entry is written, so the hook already finds this Update in the journal.
        onUpdate?.Invoke(this);
    }

    protected override void OnDisabled() => journal.Add(label + ":Disabled");

    protected override void OnDestroyed() => journal.Add(label + ":Destroyed");
}
