using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;

namespace SlingStack.Game.Duel;

/// <summary>
/// Starts a duel at once, with the level and the rows the stored progress gives, from the result card's
/// invitation or at start-up; a duel that ends goes back to the home card with a plain result line, one
/// left through the home button goes back to the campaign. Match making takes its place when it comes.
/// </summary>
public sealed class DuelStarter : Behaviour
{
    public const string WinLine = "You Win!";
    public const string LoseLine = "You Lose!";

    public LevelManager? levelManager;
    public EnvSetMode? envSetMode;
    public Button? tryButton;
    public Text? resultLine;

    private RoutineHandle? watch;

    public void StartDuel()
    {
        if (levelManager is null || envSetMode is null)
        {
            Log.Warning("DuelStarter: the level flow or the mode switch is not set; no duel starts");
            return;
        }

        resultLine?.SceneObject.SetActive(false);
        StopRoutine(watch);
        envSetMode.SetPVPMode();
        levelManager.OnStartLastLevelClick();
        Log.Info("Duel started");
        watch = StartRoutine(Watch(levelManager, envSetMode));
    }

    /// <summary>
    /// The invitation's own handler (it goes home and notes the invitation as taken) runs first: the level
    /// flow adds it on its first frame, and this starts after the level flow, which was created before it.
    /// </summary>
    protected override void OnStart() => tryButton?.OnClick.Add(StartDuel);

    private IEnumerator Watch(LevelManager level, EnvSetMode mode)
    {
        while (level.isGamePlaying && !level.isLevelCompleted)
        {
            yield return null;
        }

        if (!level.isLevelCompleted)
        {
            mode.SetCampaignMode();
            yield break;
        }

        while (level.IsLevelEndRunning)
        {
            yield return null;
        }

        bool won = EnvSetMode.lose0win1;
        level.OnHomeClick();
        mode.SetCampaignMode();
        if (resultLine is not null)
        {
            resultLine.text = won ? WinLine : LoseLine;
            resultLine.SceneObject.SetActive(true);
        }

        while (!level.isGamePlaying)
        {
            yield return null;
        }

        resultLine?.SceneObject.SetActive(false);
    }
}
