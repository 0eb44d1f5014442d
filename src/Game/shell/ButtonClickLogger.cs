/*
 * Turns button presses and ad counts into analytics events. OnStart attaches the listeners:
 * buttons in the first list send the event name at their own index, those in the second send one
 * shared event with the button's object name. The two counting methods are called from outside and
 * go through Count, which keeps the totals in the preferences across runs.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>Sends the buttons' analytics events and counts the interstitials and rewarded videos shown on this device.</summary>
public sealed class ButtonClickLogger : Behaviour
{
    public const string UserIntKey = "userInt";
    public const string UserRWKey = "userRW";

    /// <summary>
    /// Paired with eventNames by index, so both arrays must keep the same order; empty entries are
    /// skipped but still use up their index.
    /// </summary>
    public Button?[] myButtons = [];
    public string[] eventNames = [];
    public Button?[] buttonClick = [];
    public int userInt;
    public int userRW;

    protected override void OnStart()
    {
        for (int i = 0; i < myButtons.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable and report
            // its final value for every button.
            int index = i;
            myButtons[i]?.OnClick.Add(() => OnButtonClick(index));
        }

        foreach (var button in buttonClick)
        {
            if (button is not null)
            {
                string name = button.SceneObject.Name;
                button.OnClick.Add(() => GamePlatform.Analytics(World!).LogEvent("buttonclick", "buttonclick", name));
            }
        }
    }

    public void OnButtonClick(int buttonIndex)
    {
        if (buttonIndex >= 0 && buttonIndex < eventNames.Length)
        {
            GamePlatform.Analytics(World!).LogEvent(eventNames[buttonIndex]);
            return;
        }

        Log.Warning($"No event name assigned for button index: {buttonIndex}");
    }

    /// <summary>One more interstitial shown; the tenth of the device sends "user_int".</summary>
    public void UserIntCount()
    {
        userInt = Count(UserIntKey);
        // Equality, not "at least", sends the event once: a stored 9 becomes 10 and sends it,
        // while 11 and later stay silent.
        if (userInt == 10)
        {
            GamePlatform.Analytics(World!).LogEvent("user_int");
        }
    }

    /// <summary>One more rewarded video shown; the fifth of the device sends "user_rw".</summary>
    public void UserRWCount()
    {
        userRW = Count(UserRWKey);
        if (userRW == 5)
        {
            GamePlatform.Analytics(World!).LogEvent("user_rw");
        }
    }

    private int Count(string key)
    {
        var prefs = World!.Preferences;
        int count = prefs.GetInt(key, 0) + 1;
        prefs.SetInt(key, count);
        // Saved at every count, so a total is not lost if the app is closed right after the ad.
        prefs.Save();
        return count;
    }
}
