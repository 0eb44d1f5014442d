using SlingStack.Engine.Logging;

namespace SlingStack.Game.Economy;

/// <summary>
/// A coin amount read from the remote configuration, made safe to pay: a negative amount pays nothing and
/// an absurd one is held to <see cref="Max"/>, so no reward takes coins away or runs the balance over.
/// </summary>
public static class RewardAmount
{
    /// <summary>The most one reward pays; far above any amount the game hands out, far below what would overflow.</summary>
    public const int Max = 10_000;

    // The amounts already warned about, so a caption redrawn every second says it once.
    private static readonly Dictionary<string, int> Warned = [];

    public static int Of(int remote, string name)
    {
        if (remote is >= 0 and <= Max)
        {
            return remote;
        }

        if (!Warned.TryGetValue(name, out int said) || said != remote)
        {
            Warned[name] = remote;
            Log.Warning(remote < 0 ? $"⚠️ {name} of {remote} coins pays nothing" : $"⚠️ {name} of {remote} coins is held to {Max}");
        }

        return remote < 0 ? 0 : Max;
    }

    internal static void ResetStatics() => Warned.Clear();
}
