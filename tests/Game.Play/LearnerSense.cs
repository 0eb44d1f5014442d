namespace SlingStack.Game.Play;

/// <summary>
/// What a newcomer knows of the sling: nothing of how far a pull sends the box, only the pulls they
/// made (the number the readout showed) and where each box stopped as they saw it. Their first pull is
/// a guess; then they scale their nearest pull by distance, as a person's sense of "twice as far, pull
/// twice as hard" says, and once one pull fell short and another went long they aim between the two.
/// Shots at the box in hand count first: a heavier box may slide another way, and a person trusts
/// what this box just did over what an earlier one did.
/// </summary>
public sealed class LearnerSense
{
    /// <summary>The shots a person keeps in mind; older ones are forgotten.</summary>
    public const int Memory = 8;

    /// <summary>Where the box rests at the sling, where the learner measures a distance from.</summary>
    private const float SlingZ = 0.3f;

    private readonly List<Shot> seen = [];

    /// <summary>The shots remembered: which box, the pull shown and where the box was seen to stop.</summary>
    public IReadOnlyList<Shot> Seen => seen;

    /// <summary>
    /// The display pull to try at box <paramref name="box"/> with its hole at <paramref name="holeZ"/>;
    /// <paramref name="guess"/> when nothing is known yet.
    /// </summary>
    public float ChoosePull(int box, float holeZ, float guess)
    {
        var shortOf = Nearest(box, holeZ, past: false);
        var past = Nearest(box, holeZ, past: true);

        // A short pull stronger than a long one: two boxes that slide differently; this box's shot wins.
        if (shortOf is { } s0 && past is { } p0 && s0.Pull > p0.Pull)
        {
            if (p0.Box == box && s0.Box != box)
            {
                shortOf = null;
            }
            else
            {
                past = null;
            }
        }

        if (shortOf is { } a && past is { } b)
        {
            if (b.Reach - a.Reach < 1e-3f)
            {
                return (a.Pull + b.Pull) / 2f;
            }

            float t = (holeZ - a.Reach) / (b.Reach - a.Reach);
            return a.Pull + ((b.Pull - a.Pull) * t);
        }

        if (shortOf is { } s)
        {
            return s.Pull * Math.Clamp(Distance(holeZ) / Distance(s.Reach), 1f, 2f);
        }

        if (past is { } p)
        {
            return p.Pull * Math.Clamp(Distance(holeZ) / Distance(p.Reach), 0.5f, 1f);
        }

        return guess;
    }

    /// <summary>Remembers a shot at box <paramref name="box"/>: the pull the readout showed and where the box was seen to stop.</summary>
    public void Saw(int box, float pull, float reach)
    {
        if (pull <= 0f)
        {
            return;
        }

        seen.Add(new Shot(box, pull, reach));
        if (seen.Count > Memory)
        {
            seen.RemoveAt(0);
        }
    }

    private static float Distance(float z) => MathF.Max(z - SlingZ, 0.25f);

    /// <summary>
    /// The remembered shot that stopped nearest the hole on one side of it: this box's own when it has
    /// one on that side, else any.
    /// </summary>
    private Shot? Nearest(int box, float holeZ, bool past)
    {
        Shot? own = null;
        Shot? any = null;
        foreach (var shot in seen)
        {
            bool side = past ? shot.Reach >= holeZ : shot.Reach <= holeZ;
            if (!side)
            {
                continue;
            }

            if (any is null || Closer(shot, any.Value, past))
            {
                any = shot;
            }

            if (shot.Box == box && (own is null || Closer(shot, own.Value, past)))
            {
                own = shot;
            }
        }

        return own ?? any;
    }

    private static bool Closer(Shot shot, Shot than, bool past) => past ? shot.Reach < than.Reach : shot.Reach > than.Reach;

    /// <summary>One remembered shot.</summary>
    public readonly record struct Shot(int Box, float Pull, float Reach);
}
