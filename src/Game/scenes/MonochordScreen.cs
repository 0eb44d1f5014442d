using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The instrument's side screen and the music: the music fades out while the instrument is shown, since its
/// readout hears everything the game plays and the player came to hear the string, and comes back when the
/// back button (or Esc) leaves it. The panel switcher opens and closes the screen itself.
/// </summary>
public sealed class MonochordScreen : Behaviour
{
    /// <summary>The home tab's entry that opens the screen.</summary>
    public Button? entry;

    public Button? back;

    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>Opens the screen the way its entry on the home tab does.</summary>
    public void Open() => entry?.GetComponent<PanelLink>()?.Open();

    protected override void OnEnabled() => AudioManager.Instance?.StopMusic();

    protected override void OnStart() => back?.OnClick.Add(ResumeMusic);

    private static void ResumeMusic() => AudioManager.Instance?.PlayRandomMusic();
}
