using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;

namespace SlingStack.Game.Duel;

/// <summary>
/// The switch between the campaign and the duel, and the duel's result, which every flow and screen that
/// depends on the mode reads from the class-level values. The switch moves the house scenery, and shows the campaign's
/// objects (its camera and lane end) or the duel's (the opponent's lane, sling and stack, the duel camera).
/// </summary>
public sealed class EnvSetMode : Behaviour
{
    /// <summary>Where the house scenery stands in a duel, whose stage runs on past the campaign's.</summary>
    public static readonly Vector3 DuelHousePosition = new(0f, 0f, 8f);

    /// <summary>False in the campaign, true in a duel.</summary>
    public static bool cam0pvp1;

    /// <summary>The duel's result: true when the player won (also set when a campaign level is won).</summary>
    public static bool lose0win1;

    /// <summary>Duels won.</summary>
    public static int countWin;

    public SceneObject? EnvHouse;
    public SceneObject? GameCam;
    public SceneObject? GamePVP;
    public Button? button_campaign;
    public Button? button_PVP;

    public void SetCampaignMode()
    {
        cam0pvp1 = false;
        if (EnvHouse is not null)
        {
            EnvHouse.Transform.Position = Vector3.Zero;
        }

        GameCam?.SetActive(true);
        GamePVP?.SetActive(false);
    }

    public void SetPVPMode()
    {
        cam0pvp1 = true;
        if (EnvHouse is not null)
        {
            EnvHouse.Transform.Position = DuelHousePosition;
        }

        // Hidden first, so the duel's camera is the only one on and draws the scene.
        GameCam?.SetActive(false);
        GamePVP?.SetActive(true);
    }

    internal static void Reset()
    {
        cam0pvp1 = false;
        lose0win1 = false;
        countWin = 0;
    }

    protected override void OnStart()
    {
        cam0pvp1 = false;
        button_campaign?.OnClick.Add(SetCampaignMode);
        button_PVP?.OnClick.Add(SetPVPMode);
        countWin = World!.Preferences.GetInt(LevelManager.PvpWinKey, 0);
    }
}
