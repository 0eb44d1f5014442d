using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Economy;

/// <summary>
/// The progress counter the whole game reads: 1 on a fresh install (the newcomer phase), one more at every
/// level end. The store's coin pack and the reward window of rewarded advertisements join it with their issue.
/// </summary>
public sealed class IAPBuy : Behaviour
{
    public const string FirstOpenKey = "_firstOpen";

    /// <summary>The progress counter; 1 marks the newcomer phase.</summary>
    public static int _firstOpen = 1;

    public static IAPBuy? Instance { get; private set; }

    internal static void ResetStatics()
    {
        _firstOpen = 1;
        Instance = null;
    }

    /// <summary>One more level ended: the counter grows and is flushed at once.</summary>
    public void FirstOpenAdd()
    {
        _firstOpen++;
        World!.Preferences.SetInt(FirstOpenKey, _firstOpen);
        World.Preferences.Save();
    }

    protected override void OnCreated()
    {
        // A second one stays alive but does not replace the first; every one reloads the counter.
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }

        _firstOpen = World!.Preferences.GetInt(FirstOpenKey, 1);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
