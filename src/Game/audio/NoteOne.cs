using System.Globalization;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// Marks each key with a hint until the player has pressed it once; the presses are remembered across runs.
/// It must start before anything else adds pointer entries to the same keys, because it clears their lists.
/// </summary>
public sealed class NoteOne : Behaviour
{
    public const string PressedKeyPrefix = "NoteOne_Pressed_";

    public List<Button?> buttonNoteUI = [];

    /// <summary>The hint of the key of the same index.</summary>
    public List<SceneObject?> buttonNoteOBJ = [];

    public static string PressedKey(int index) => PressedKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    public void OnButtonPressed(int index)
    {
        if (World?.Preferences is { } preferences)
        {
            preferences.SetInt(PressedKey(index), 1);
            preferences.Save();
        }

        HintAt(index)?.SetActive(false);
    }

    /// <summary>Forgets every press and shows every hint again; the keys listen for their first press only from the next start.</summary>
    public void ResetNotes()
    {
        var preferences = World?.Preferences;
        for (int i = 0; i < buttonNoteOBJ.Count; i++)
        {
            preferences?.DeleteKey(PressedKey(i));
            buttonNoteOBJ[i]?.SetActive(true);
        }

        preferences?.Save();
    }

    protected override void OnStart()
    {
        var preferences = World?.Preferences;
        for (int i = 0; i < buttonNoteUI.Count; i++)
        {
            bool pressed = preferences is not null && preferences.GetInt(PressedKey(i), 0) == 1;
            HintAt(i)?.SetActive(!pressed);
            if (pressed || buttonNoteUI[i] is not { } button)
            {
                continue;
            }

            var events = button.GetComponent<PointerEvents>() ?? button.SceneObject.AddComponent<PointerEvents>();
            events.OnPointerDown.Clear();
            int index = i;
            events.OnPointerDown.Add(_ => OnButtonPressed(index));
        }
    }

    private SceneObject? HintAt(int index) => index < buttonNoteOBJ.Count ? buttonNoteOBJ[index] : null;
}
