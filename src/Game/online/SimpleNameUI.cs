using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;

namespace SlingStack.Game.Online;

/// <summary>
/// The player's name: a random "Player" name at first, changed in the rename panel, kept in the
/// preferences and handed to the leaderboard client, which copies it to the backend. A name the backend
/// would refuse is refused here in plain words, and the typed text stays in the field.
/// </summary>
public sealed class SimpleNameUI : Behaviour
{
    public const string PREF_KEY = "PLAYER_NAME";
    public const string FIRST_TIME_KEY = "HAS_SET_NAME";
    public const string SUBMIT_ONCE_KEY = "SUBMIT_ONCE";
    public const string FIRST_TAP_CLEAR_KEY = "NAME_INPUT_CLEARED";

    /// <summary>The name shown and sent, for every screen.</summary>
    public static string myName = string.Empty;

    public Text? nameText;
    public Text? nameText_ST;
    public SceneObject? renamePanel;
    public InputField? inputField;
    public Button? claimButton;
    public Text? showTextClaim;
    public Button? openRenameButton;

    /// <summary>The panel's close button (the name stays as it was).</summary>
    public Button? closeButton;

    /// <summary>A hint shown until the player has once typed a new name.</summary>
    public SceneObject? note;

    /// <summary>Where a refused name is explained; empty otherwise.</summary>
    public Text? refusalText;

    public RankhallService? _rankhallService;

    internal static void ResetStatics() => myName = string.Empty;

    /// <summary>Opens the panel with the current name in the field and the keyboard on it.</summary>
    public void OpenRenamePanel()
    {
        renamePanel?.SetActive(true);
        SetRefusal(string.Empty);
        inputField?.SetTextWithoutNotify(myName);
        if (inputField is not null)
        {
            inputField.SceneObject.SetActive(true);
            inputField.Select();
        }

        SetText(showTextClaim, "RENAME");
    }

    /// <summary>Stores the typed name (trimmed, 3 to 24 characters) and starts copying it to the backend.</summary>
    public void SaveName()
    {
        string name = (inputField?.Text ?? string.Empty).Trim();
        if (name.Length == 0)
        {
            return;
        }

        name = DisplayNameRules.Fit(name);
        if (DisplayNameRules.Refusal(name) is { } refusal)
        {
            // Nothing is stored and the panel stays open with the typed text, so the player can mend it.
            Log.Info("Name refused: " + refusal);
            SetRefusal(refusal);
            return;
        }

        myName = name;
        ShowName();
        var prefs = Prefs();
        prefs.SetString(PREF_KEY, name);
        prefs.SetInt(FIRST_TIME_KEY, 1);
        prefs.Save();
        ClosePanel();
        if (_rankhallService is not null)
        {
            _rankhallService.nameSynced = false;
            _rankhallService.SyncName();
        }
    }

    public void ClosePanel()
    {
        inputField?.Deselect();
        renamePanel?.SetActive(false);
    }

    /// <summary>The very first selection of the field on this device empties it, so a newcomer types at once.</summary>
    public void OnInputSelected(string text)
    {
        var prefs = Prefs();
        if (prefs.HasKey(FIRST_TAP_CLEAR_KEY))
        {
            return;
        }

        inputField?.SetTextWithoutNotify(string.Empty);
        prefs.SetInt(FIRST_TAP_CLEAR_KEY, 1);
        prefs.Save();
    }

    /// <summary>The button shows only for a typed name that differs from the current one.</summary>
    public void OnNameChanged(string text)
    {
        string trimmed = (text ?? string.Empty).Trim();
        bool changed = trimmed.Length > 0 && trimmed != myName;
        claimButton?.SceneObject.SetActive(changed);
        SetRefusal(string.Empty);
        if (changed)
        {
            Prefs().SetInt(SUBMIT_ONCE_KEY, 1);
            note?.SetActive(false);
        }
    }

    public void OnSubmitName(string text) => SaveName();

    protected override void OnStart()
    {
        var prefs = Prefs();
        if (prefs.HasKey(PREF_KEY))
        {
            myName = prefs.GetString(PREF_KEY, string.Empty);
        }
        else
        {
            myName = "Player" + World!.Random.Range(10000, 99999).ToString(System.Globalization.CultureInfo.InvariantCulture);
            prefs.SetString(PREF_KEY, myName);
            prefs.Save();
        }

        ShowName();
        if (IAPBuy._firstOpen == 1)
        {
            renamePanel?.SetActive(true);
        }

        claimButton?.OnClick.Add(SaveName);
        openRenameButton?.OnClick.Add(OpenRenamePanel);
        closeButton?.OnClick.Add(ClosePanel);
        inputField?.OnSubmit.Add(OnSubmitName);
        inputField?.OnSelect.Add(OnInputSelected);
        inputField?.OnValueChanged.Add(OnNameChanged);
        claimButton?.SceneObject.SetActive(false);
        SetText(showTextClaim, "START");
        note?.SetActive(!prefs.HasKey(SUBMIT_ONCE_KEY));
    }

    private void ShowName()
    {
        SetText(nameText, myName);
        SetText(nameText_ST, myName);
        inputField?.SetTextWithoutNotify(myName);
    }

    private void SetRefusal(string message) => SetText(refusalText, message);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private Preferences Prefs() => World!.Preferences;
}
