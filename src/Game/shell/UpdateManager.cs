using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// The update prompt, the version caption and the link buttons. The prompt state is read once, a second
/// after start, so a fetch that ends later waits for the next screen.
/// </summary>
public sealed class UpdateManager : Behaviour
{
    public const float PromptDelay = 1f;

    public Text? noteShow;
    public SceneObject? updatePanel;
    public Button? openUrlButton;
    public Button? link1Button;
    public Button? link2Button;
    public Button? link3Button;
    public Text? versionShow;

    protected override void OnStart() => StartRoutine(ShowPrompt());

    /// <summary>Opens the store page of an available update.</summary>
    public void OpenUrl()
    {
        if (string.IsNullOrEmpty(ConfigVersion.urlOpen))
        {
            Log.Warning("URL is empty or null.");
            return;
        }

        Open(ConfigVersion.urlOpen);
    }

    /// <summary>Puts the prompt away for this screen ("Later").</summary>
    public void HidePrompt() => updatePanel?.SetActive(false);

    private IEnumerator ShowPrompt()
    {
        yield return Wait.Seconds(PromptDelay);
        openUrlButton?.OnClick.Add(OpenUrl);
        updatePanel?.SetActive(ConfigVersion.updatePanel);
        if (noteShow is not null)
        {
            noteShow.text = ConfigVersion.noteShow ?? string.Empty;
        }

        if (versionShow is not null)
        {
            versionShow.text = ConfigVersion.versionShow;
        }

        // The links are read again at click time; a button without a link gets no action.
        if (link1Button is not null && !string.IsNullOrEmpty(ConfigVersion.link1Button))
        {
            link1Button.OnClick.Add(() => Open(ConfigVersion.link1Button));
        }

        if (link2Button is not null && !string.IsNullOrEmpty(ConfigVersion.link2Button))
        {
            link2Button.OnClick.Add(() => Open(ConfigVersion.link2Button));
        }

        if (link3Button is not null && !string.IsNullOrEmpty(ConfigVersion.link3Button))
        {
            link3Button.OnClick.Add(() => Open(ConfigVersion.link3Button));
        }
    }

    private void Open(string? url)
    {
        if (!string.IsNullOrEmpty(url) && World is { } world)
        {
            GamePlatform.App(world).OpenUrl(url);
        }
    }
}
