using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// Where the house-ad network lives in the world: an object that survives scene changes, whose canvas lies over
/// every screen, and which runs the network's delayed answers on the main thread in real time.
/// </summary>
internal sealed class HouseAdStage : Behaviour
{
    public const int SortOrder = 1000;

    private readonly List<(double At, Action Act)> pending = new(8);
    private readonly List<Action> due = new(8);

    /// <summary>Runs <paramref name="action"/> on the main thread <paramref name="seconds"/> real seconds from now; an infinite delay never answers.</summary>
    public void After(float seconds, Action action)
    {
        if (float.IsFinite(seconds))
        {
            pending.Add((Clock.UnscaledTimeAsDouble + Math.Max(0f, seconds), action));
        }
    }

    protected override void OnUpdate()
    {
        if (pending.Count == 0)
        {
            return;
        }

        double now = Clock.UnscaledTimeAsDouble;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].At <= now)
            {
                due.Add(pending[i].Act);
                pending.RemoveAt(i);
                i--;
            }
        }

        // An answer may schedule the next one, so the due ones are taken out before any runs.
        for (int i = 0; i < due.Count; i++)
        {
            due[i]();
        }

        due.Clear();
    }

    public RectTransform Root => (RectTransform)Transform;
}
