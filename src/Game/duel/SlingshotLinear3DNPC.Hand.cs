using System.Collections;
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;

namespace SlingStack.Game.Duel;

/// <summary>
/// The opponent's hand: a moment's wait, the box pushed onto the bar, an eased pull with tremor and
/// pauses (sometimes past the aim and back), a trembling hold, a hesitation, and the release. Whatever
/// the hand does on the way, the pull it lets go at is exactly the one it worked out.
/// </summary>
public sealed partial class SlingshotLinear3DNPC
{
    private const float PausePeriod = 0.08f;
    private const float PauseChance = 0.03f;
    private const float OvershootChance = 0.45f;
    private const float TremorAmplitude = 0.025f;
    private const float TremorRate = 6.5f;

    // The pull or tremble the shot waits for; stopped together with the shot.
    private RoutineHandle? handRoutine;

    /// <summary>65 % smoothstep and 35 % an ease-out with exponent 2.4.</summary>
    public static float HumanEase(float t)
    {
        float s = t * t * (3f - (2f * t));
        return s + ((1f - MathF.Pow(1f - t, 2.4f) - s) * 0.35f);
    }

    public IEnumerator NPCPlayRoutine()
    {
        if (boxFallingNPC)
        {
            npcRoutine = null;
            yield break;
        }

        var random = World!.Random;
        yield return Wait.Seconds(Coin(random) ? random.Range(0.12f, 0.45f) : random.Range(0.05f, 0.2f));

        BeginDrag();
        while (!wasAttachedWhileDragging)
        {
            if (box is not null && bar is not null)
            {
                box.Transform.Position = MoveTowards(box.Transform.Position, bar.Transform.Position, pullSpeed * Clock.DeltaTime);
            }

            yield return null;
        }

        float bestPull = EstimatePullForDistance(npcTargetDistance);
        float pullDuration = random.Range(0.55f, 0.95f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[NPC HUMAN] chosenPull={0:F3}, duration={1:F3}", bestPull, pullDuration));

        if (random.Chance(OvershootChance))
        {
            float past = Math.Clamp(bestPull + random.Range(0.04f, 0.12f), 0f, maxDistance);
            yield return Hand(HumanPullTo(past, pullDuration * random.Range(0.55f, 0.75f)));
            yield return Wait.Seconds(random.Range(0.03f, 0.12f));
            yield return Hand(HumanPullTo(bestPull, pullDuration * random.Range(0.2f, 0.35f)));
        }
        else
        {
            yield return Hand(HumanPullTo(bestPull, pullDuration));
        }

        float hold = Coin(random) ? random.Range(0.18f, 2.5f) : random.Range(0.18f, 0.5f);
        yield return Hand(HumanMicroAdjust(bestPull, hold));
        handRoutine = null;

        yield return Wait.Seconds(hold + (Coin(random) ? random.Range(0f, 1f) : random.Range(0f, 0.1f)));
        Release();
        npcRoutine = null;
    }

    /// <summary>Pulls from the present pull to <paramref name="targetPull"/> along the eased curve, with slow noise, a fast wave and rare pauses.</summary>
    public IEnumerator HumanPullTo(float targetPull, float duration)
    {
        var random = World!.Random;
        float start = currentPull;
        float time = 0f;
        float seed = random.Range(0f, 100f);
        float pauseTimer = 0f;
        while (time < duration)
        {
            float dt = Clock.DeltaTime;
            time += dt;
            pauseTimer += dt;
            ApplyPull(PullAt(start, targetPull, duration, time, seed));
            if (pauseTimer > PausePeriod)
            {
                pauseTimer = 0f;
                if (random.Chance(PauseChance))
                {
                    yield return Wait.Seconds(random.Range(0.03f, 0.09f));
                    ApplyPull(PullAt(start, targetPull, duration, time, seed));
                }
            }

            yield return null;
        }

        ApplyPull(targetPull);
    }

    /// <summary>Holds around <paramref name="basePull"/> with a slow wave and noise for <paramref name="timeDaoDong"/>, then settles back onto it exactly.</summary>
    public IEnumerator HumanMicroAdjust(float basePull, float timeDaoDong)
    {
        var random = World!.Random;
        float time = 0f;
        float seed = random.Range(0f, 100f);
        float waveRate = random.Range(1.2f, 2.2f);
        float noiseRate = random.Range(0.8f, 1.5f);
        float amplitude = random.Range(0.01f, 0.35f);
        float current = currentPull;
        while (time < timeDaoDong)
        {
            float dt = Clock.DeltaTime;
            time += dt;
            float noise = PerlinNoise.Sample(seed, time * noiseRate);
            float wobble = (MathF.Sin((time * waveRate) + seed) * 0.7f) + ((noise - 0.5f) * 2f * 0.3f);
            float goal = Math.Clamp(basePull + (wobble * amplitude), 0f, maxDistance);
            current += (goal - current) * Math.Clamp(6f * dt, 0f, 1f);
            ApplyPull(current);
            yield return null;
        }

        while (MathF.Abs(current - basePull) > 0.001f)
        {
            current += (basePull - current) * Math.Clamp(8f * Clock.DeltaTime, 0f, 1f);
            ApplyPull(current);
            yield return null;
        }

        ApplyPull(basePull);
    }

    private static bool Coin(GameRandom random) => random.Range(0, 2) == 1;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + (delta * (maxStep / distance));
    }

    private RoutineHandle Hand(IEnumerator routine)
    {
        handRoutine = StartRoutine(routine);
        return handRoutine;
    }

    private float PullAt(float start, float targetPull, float duration, float time, float seed)
    {
        float t = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        float e = Math.Clamp(HumanEase(t), 0f, 1f);
        float noise = PerlinNoise.Sample(seed, 1.7f * time);
        float wave = MathF.Sin(seed + (2f * MathF.PI * TremorRate * time));
        float tremor = MathF.Sin(MathF.PI * t) * (((noise - 0.5f) * 2f * 0.65f) + (wave * 0.35f)) * TremorAmplitude;
        return Math.Clamp(start + (e * (targetPull - start)) + tremor, 0f, maxDistance);
    }
}
