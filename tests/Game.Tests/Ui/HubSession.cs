using SlingStack.Game.Play;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Tests.Ui;

/// <summary>What the hub tests read on the real play scene: which entries of the panel switcher show, as a row of 1s and 0s.</summary>
internal static class HubSession
{
    public static ObjectManager Panels => ObjectManager.Instance ?? throw new InvalidOperationException("no panel switcher");

    /// <summary>Entry i shows: character i is '1'.</summary>
    public static string Shown(this PlaySession session)
    {
        _ = session;
        var objects = Panels.objects;
        var row = new char[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            row[i] = objects[i]!.ActiveSelf ? '1' : '0';
        }

        return new string(row);
    }

    /// <summary>The row with exactly the given entries shown.</summary>
    public static string Row(params int[] shown)
    {
        var row = new string('0', 15).ToCharArray();
        foreach (int i in shown)
        {
            row[i] = '1';
        }

        return new string(row);
    }
}
