using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Ui;

/// <summary>
/// The home screen's tab bar and its two play entries. The chosen tab's button rises and shows its
/// chosen picture, and only the chosen tab's panel stays visible; the campaign and duel entries open
/// their entry screens through the panel switcher.
/// </summary>
public sealed class ButtonHome : Behaviour
{
    /// <summary>The tab of the home screen itself, whose choice applies the home group.</summary>
    public const int HomeTab = 1;

    public Button?[] buttons = [];
    public SceneObject?[] showPanel = [];
    public Sprite?[] spriteNormal = [];
    public Sprite?[] spriteClick = [];
    public Button? ButtonPVP;
    public Button? ButtonCampain;
    public SceneObject? PanelDailyRW;
    public int currentIndex = -1;
    public float selectedY = -130f;
    public float normalY = -150f;
    public float moveSpeed = 10f;
    public CheckInternet? _checkInternet;
    public SceneObject? SpawnBoxLevelTempOBJ;

    private static readonly WaitSeconds RespawnPause = Wait.Seconds(0.1f);

    private ObjectManager? Panels => ObjectManager.Instance;

    /// <summary>Chooses tab <paramref name="index"/>: moves the buttons, swaps their pictures and panels, applies the tab's group.</summary>
    public void OnButtonClicked(int index)
    {
        StopAllRoutines();
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button)
            {
                continue;
            }

            bool chosen = i == index;
            if (button.SceneObject.RectTransform() is { } rect)
            {
                StartRoutine(MoveButtonY(rect, chosen ? selectedY : normalY));
            }

            if (button.GetComponent<Image>() is { } image)
            {
                // A missing picture leaves the button's picture as it is.
                var picture = chosen && index < spriteClick.Length ? spriteClick[i]
                    : i < spriteNormal.Length ? spriteNormal[i]
                    : null;
                if (picture is not null)
                {
                    image.sprite = picture;
                }
            }

            if (i < showPanel.Length)
            {
                showPanel[i]?.SetActive(chosen);
            }
        }

        currentIndex = index;
        HandleButtonLogic(index);
    }

    /// <summary>The panel groups of a tab.</summary>
    public void HandleButtonLogic(int index)
    {
        switch (index)
        {
            case 0:
            case 2:
                Panels?.Activate(PanelGroups.TabShow);
                break;
            case HomeTab:
                Panels?.Activate(PanelGroups.HomeShow);
                Panels?.Deactivate(PanelGroups.HomeHide);
                break;
            default:
                Log.Info("Button khác: " + index);
                break;
        }
    }

    /// <summary>The duel entry: needs a connection; without one the no-connection notice is all that happens.</summary>
    public void PVPAt()
    {
        StartRoutine(SpawnBoxLevelTemp());
        if (_checkInternet is not null && !_checkInternet.CheckInternetNow())
        {
            return;
        }

        Panels?.Activate(PanelGroups.DuelEntryShow);
        Panels?.Deactivate(PanelGroups.DuelEntryHide);
        PanelDailyRW?.SetActive(false);
    }

    /// <summary>The campaign entry; it works offline.</summary>
    public void CampainAT()
    {
        StartRoutine(SpawnBoxLevelTemp());
        Panels?.Activate(PanelGroups.CampaignEntryShow);
        Panels?.Deactivate(PanelGroups.CampaignEntryHide);
        PanelDailyRW?.SetActive(false);
    }

    /// <summary>Moves a tab button to <paramref name="targetY"/> in 1 / <see cref="moveSpeed"/> seconds of unscaled time.</summary>
    public IEnumerator MoveButtonY(RectTransform rect, float targetY)
    {
        var start = rect.AnchoredPosition;
        var end = new Vector2(start.X, targetY);
        float t = 0f;
        while (true)
        {
            yield return null;
            t += Clock.UnscaledDeltaTime * moveSpeed;
            if (t >= 1f)
            {
                rect.AnchoredPosition = end;
                yield break;
            }

            rect.AnchoredPosition = start + ((end - start) * Math.Clamp(t, 0f, 1f));
        }
    }

    /// <summary>Switches the random level's spawner off and on again, so it lays out a fresh set.</summary>
    public IEnumerator SpawnBoxLevelTemp()
    {
        SpawnBoxLevelTempOBJ?.SetActive(false);
        yield return RespawnPause;
        SpawnBoxLevelTempOBJ?.SetActive(true);
    }

    protected override void OnStart()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int tab = i;
            buttons[i]?.OnClick.Add(() => OnButtonClicked(tab));
        }

        ButtonPVP?.OnClick.Add(PVPAt);
        ButtonCampain?.OnClick.Add(CampainAT);
        OnButtonClicked(IAPBuy.IsNewcomer ? HomeTab : buttons.Length / 2);
    }
}
