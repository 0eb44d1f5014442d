using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Shot;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Economy;

/// <summary>
/// Sells the sling's two upgrades, Smooth (how softly the box follows the finger) and Assist (how far a finger's
/// travel pulls), nine steps each, and resets either for 80 percent of what it cost. Each is one stored float,
/// copied into the player's sling, so a bought step changes the very next drag.
/// </summary>
public sealed class SlingUpgrade : Behaviour
{
    public const float STEP = 0.01f;
    public const float MAX = 0.1f;
    public const float EPSILON = 0.0001f;
    public const string SMOOTH_KEY = "smoothSlingUpdate";
    public const string ASSIST_KEY = "assistRangeAddUpdate";

    public SlingshotLinear3D? _slingshotLinear3D;
    public Button? btnUpgradeSmooth;
    public Button? btnUpgradeAssist;
    public Text? btnUpgradeSmoothText;
    public Text? btnUpgradeAssistText;
    public Button? btnResetSmooth;
    public Button? btnResetAssist;
    public Text? btnResetSmoothText;
    public Text? btnResetAssistText;
    public SceneObject? UpdatePanel;
    public Button? ShowPanel;
    public Button? ShowPanel01;
    public SceneObject? smoothParentSpawn;
    public SceneObject? assistParentSpawn;
    public SceneObject? levelMark;

    /// <summary>The stored Smooth value (level 0 is 0.01).</summary>
    public float Smooth { get; private set; } = STEP;

    /// <summary>The stored Assist value (level 0 is 0.01).</summary>
    public float Assist { get; private set; } = STEP;

    public static bool IsMaxLevel(float value) => value >= MAX - EPSILON;

    /// <summary>The step a value stands for, 0 to 9; float noise from repeated additions rounds away, halves to even.</summary>
    public static int GetLevel(float value) => (int)MathF.Round((value - STEP) / STEP, MidpointRounding.ToEven);

    public static int GetUpgradeCost(float value) => (10 * GetLevel(value)) + 10;

    public static int GetTotalSpent(float value)
    {
        int level = GetLevel(value);
        return level <= 0 ? 0 : 5 * level * (level + 1);
    }

    /// <summary>What a reset gives back: 80 percent of what the steps cost, rounded down (integer maths, so no float noise).</summary>
    public static int GetRefund50Percent(float value) => GetTotalSpent(value) * 4 / 5;

    protected override void OnStart()
    {
        if (_slingshotLinear3D is null)
        {
            Log.Error("SlingUpgrade: no sling to upgrade");
            return;
        }

        var prefs = World!.Preferences;
        Smooth = Stored(prefs.GetFloat(SMOOTH_KEY, STEP));
        Assist = Stored(prefs.GetFloat(ASSIST_KEY, STEP));
        _slingshotLinear3D.smoothSlingUpdate = Smooth;
        _slingshotLinear3D.tocDoKeo = Assist;
        btnUpgradeSmooth?.OnClick.Add(UpgradeSmooth);
        btnUpgradeAssist?.OnClick.Add(UpgradeAssist);
        btnResetSmooth?.OnClick.Add(ResetSmooth);
        btnResetAssist?.OnClick.Add(ResetAssist);
        ShowPanel?.OnClick.Add(ShowUpdatePanel);
        ShowPanel01?.OnClick.Add(ShowUpdatePanel);
        RefreshUI();
    }

    public void ShowUpdatePanel()
    {
        UpdatePanel?.SetActive(true);
        ObjectManager.Instance?.Activate(PanelGroups.UpgradesShow);
        RefreshUI();
    }

    public void UpgradeSmooth() => Upgrade(smooth: true);

    public void UpgradeAssist() => Upgrade(smooth: false);

    public void ResetSmooth() => Reset(smooth: true);

    public void ResetAssist() => Reset(smooth: false);

    public void RefreshUI()
    {
        SetText(btnUpgradeSmoothText, CostCaption(Smooth));
        SetText(btnUpgradeAssistText, CostCaption(Assist));
        if (btnUpgradeSmooth is not null)
        {
            btnUpgradeSmooth.Interactable = !IsMaxLevel(Smooth);
        }

        if (btnUpgradeAssist is not null)
        {
            btnUpgradeAssist.Interactable = !IsMaxLevel(Assist);
        }

        SetText(btnResetSmoothText, "+" + GetRefund50Percent(Smooth).ToString(CultureInfo.InvariantCulture));
        SetText(btnResetAssistText, "+" + GetRefund50Percent(Assist).ToString(CultureInfo.InvariantCulture));
        SpawnLevels(smoothParentSpawn, GetLevel(Smooth));
        SpawnLevels(assistParentSpawn, GetLevel(Assist));
    }

    public void SpawnLevels(SceneObject? container, int count)
    {
        if (container is null || levelMark is null)
        {
            return;
        }

        ClearChildren(container);
        for (int i = 0; i < count; i++)
        {
            Instantiate(levelMark, container.Transform);
        }
    }

    public void ClearChildren(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var children = container.Transform;
        for (int i = children.ChildCount - 1; i >= 0; i--)
        {
            var child = children.GetChild(i).SceneObject;

            // Marks already on their way out are not counted twice; the layout skips them at once.
            child.SetActive(false);
            Destroy(child);
        }
    }

    private void Upgrade(bool smooth)
    {
        string name = smooth ? "Smooth" : "Assist";
        float value = smooth ? Smooth : Assist;
        if (IsMaxLevel(value))
        {
            Log.Info(name + " đã max!");
            RefreshUI();
            return;
        }

        int cost = GetUpgradeCost(value);
        if (CoinManager.Instance is not { } wallet)
        {
            Log.Warning("CoinManager.Instance is null!");
            return;
        }

        // The new step is set before the coins are taken, so the wallet's one flush holds both.
        float raised = Math.Clamp(value + STEP, STEP, MAX);
        var prefs = World!.Preferences;
        prefs.SetFloat(smooth ? SMOOTH_KEY : ASSIST_KEY, raised);
        if (!wallet.RemoveCoin(cost))
        {
            prefs.SetFloat(smooth ? SMOOTH_KEY : ASSIST_KEY, value);
            Log.Info("Không đủ coin để nâng " + name + "!");
            return;
        }

        AudioManager.Instance?.PlaySFX(AudioManager.Instance.update);
        Apply(smooth, raised);
        prefs.Save();
        Log.Info(name + " Level: " + raised.ToString(CultureInfo.InvariantCulture));
        RefreshUI();
    }

    private void Reset(bool smooth)
    {
        string name = smooth ? "Smooth" : "Assist";
        int refund = GetRefund50Percent(smooth ? Smooth : Assist);
        var prefs = World!.Preferences;
        var wallet = CoinManager.Instance;
        prefs.SetFloat(smooth ? SMOOTH_KEY : ASSIST_KEY, STEP);
        var payout = refund > 0 ? wallet?.PledgeCoins(refund) : null;
        prefs.Save();
        Apply(smooth, STEP);
        if (payout is not null)
        {
            wallet!.AddCoinOne(payout, (smooth ? btnResetSmooth : btnResetAssist)?.SceneObject);
        }

        Log.Info(name + " reset. Refund: " + refund.ToString(CultureInfo.InvariantCulture));
        RefreshUI();
    }

    private void Apply(bool smooth, float value)
    {
        if (smooth)
        {
            Smooth = value;
            if (_slingshotLinear3D is not null)
            {
                _slingshotLinear3D.smoothSlingUpdate = value;
            }
        }
        else
        {
            Assist = value;
            if (_slingshotLinear3D is not null)
            {
                _slingshotLinear3D.tocDoKeo = value;
            }
        }
    }

    // A value out of the range (a damaged or edited store) would price a step below nothing: it is held to the range.
    private static float Stored(float value) => float.IsFinite(value) ? Math.Clamp(value, STEP, MAX) : STEP;

    private static string CostCaption(float value) => IsMaxLevel(value) ? "∞" : "-" + GetUpgradeCost(value).ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
