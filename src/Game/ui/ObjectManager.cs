using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Ui;

/// <summary>
/// The panel switcher: a numbered list of the scene's screens, bars and popups, shown and hidden in
/// groups by index. Every screen change of the game goes through it; what each index holds is written
/// out in the play scene's panel list.
/// </summary>
public sealed class ObjectManager : Behaviour
{
    public static ObjectManager? Instance { get; private set; }

    /// <summary>The switchable entries, addressed by their index.</summary>
    public SceneObject?[] objects = [];

    /// <summary>Shows the entry of each index, in the given order; indices outside the list are ignored.</summary>
    public void Activate(int[] indices) => Switch(indices, true);

    /// <summary>Hides the entry of each index, in the given order; indices outside the list are ignored.</summary>
    public void Deactivate(int[] indices) => Switch(indices, false);

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Switch(int[] indices, bool show)
    {
        if (indices is null)
        {
            return;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            int index = indices[i];
            if (index < 0 || index >= objects.Length)
            {
                continue;
            }

            if (objects[index] is not { } entry)
            {
                Log.Error($"Panel {index} is not set in the panel list");
                continue;
            }

            entry.SetActive(show);
        }
    }
}
