using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Economy;

/// <summary>
/// Holds the progress counter the whole game reads: 1 on a fresh install (the newcomer phase), one
/// more at every level end. The store purchase and the rewarded coins arrive with the purchases.
/// </summary>
public sealed class IAPBuy : Behaviour
{
    public const string FirstOpenKey = "_firstOpen";

    /// <summary>The progress counter; 1 while no level was finished on this device.</summary>
    public static int _firstOpen = 1;

    public static IAPBuy? Instance { get; private set; }

    /// <summary>True while the player is in the newcomer phase.</summary>
    public static bool IsNewcomer => _firstOpen == 1;

    /// <summary>One more level ended: the counter grows and is flushed at once.</summary>
    public void FirstOpenAdd()
    {
        _firstOpen++;
        var prefs = World!.Preferences;
        prefs.SetInt(FirstOpenKey, _firstOpen);
        prefs.Save();
    }

    internal static void ResetStatics()
    {
        _firstOpen = 1;
        Instance = null;
    }

    protected override void OnCreated()
    {
        // A second one stays alive but does not take over; every one reloads the counter.
        Instance ??= this;
        _firstOpen = World!.Preferences.GetInt(FirstOpenKey, 1);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
