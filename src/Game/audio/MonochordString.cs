using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// The instrument's string, drawn as a chain of short pieces between its two bridges. While a note sounds it
/// swings: a standing wave with a little of its second mode, as wide as the heard output is loud, its motion
/// quicker when the lever bends the note up, and a faint blur showing the whole width of the swing.
/// </summary>
public sealed class MonochordString : Behaviour
{
    public DanBau? instrument;

    /// <summary>The moving line, from one bridge to the other.</summary>
    public List<RectTransform?> pieces = [];

    /// <summary>The blur of the fast-moving string: a lens as long as the string, stretched to the swing's full width.</summary>
    public RectTransform? blur;

    /// <summary>Canvas units between the bridges.</summary>
    public float length = 800f;

    public float thickness = 6f;

    /// <summary>Widest swing either side, in canvas units.</summary>
    public float maxSwing = 30f;

    /// <summary>Swing per unit of output rms.</summary>
    public float loudness = 260f;

    /// <summary>How often the drawn string swings at the unbent pitch; far below the note, so the eye can follow it.</summary>
    public float swingsPerSecond = 9f;

    // Samples of the newest output that set the swing: about a hundredth of a second.
    private const int LevelWindow = 512;

    private float swing;
    private float phase;
    private bool atRest;

    /// <summary>The present swing either side of the string's rest line.</summary>
    public float Swing => swing;

    /// <summary>How far the swing reaches at <paramref name="u"/> (0 to 1 along the string) for a swing of 1.</summary>
    public static float Reach(float u) => MathF.Sin(MathF.PI * u) + (0.25f * MathF.Abs(MathF.Sin(2f * MathF.PI * u)));

    /// <summary>The largest <see cref="Reach"/>, a little past the middle's 1 because of the second mode.</summary>
    public static readonly float MaxReach = FindMaxReach();

    protected override void OnLateUpdate()
    {
        float dt = Clock.DeltaTime;
        float target = Math.Min(maxSwing, Level() * loudness);

        // Quick to rise with a pluck, slower to settle, as a string does.
        float rate = target > swing ? 40f : 5f;
        swing += (target - swing) * (1f - MathF.Exp(-rate * dt));
        // Under a pixel it is still.
        if (swing < 0.5f)
        {
            swing = 0f;
        }

        float pitch = instrument?.audioSource is { } source ? source.Pitch : 1f;
        phase = (phase + (dt * 2f * MathF.PI * swingsPerSecond * pitch)) % (2f * MathF.PI * 100f);
        if (swing == 0f && atRest)
        {
            return;
        }

        atRest = swing == 0f;
        Lay();
    }

    protected override void OnStart() => Lay();

    /// <summary>A screen opened again starts with a quiet string, not with the swing it had when it was closed.</summary>
    protected override void OnDisabled()
    {
        swing = 0f;
        atRest = false;
    }

    private float Level()
    {
        var samples = instrument?.audioSamples;
        if (samples is null || samples.Length == 0)
        {
            return 0f;
        }

        int start = Math.Max(0, samples.Length - LevelWindow);
        float sum = 0f;
        for (int i = start; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
        }

        return MathF.Sqrt(sum / (samples.Length - start));
    }

    private Vector2 PointAt(float u)
    {
        float x = (u - 0.5f) * length;
        float fundamental = MathF.Sin(MathF.PI * u) * MathF.Cos(phase);
        float second = 0.25f * MathF.Sin(2f * MathF.PI * u) * MathF.Cos((1.7f * phase) + 1f);
        return new Vector2(x, swing * (fundamental + second));
    }

    private void Lay()
    {
        int count = pieces.Count;
        for (int i = 0; i < count; i++)
        {
            float u0 = i / (float)count;
            float u1 = (i + 1) / (float)count;
            var a = PointAt(u0);
            var b = PointAt(u1);
            var d = b - a;
            if (pieces[i] is { } piece)
            {
                piece.AnchoredPosition = (a + b) * 0.5f;

                // A little longer than the gap, so the joints never show.
                piece.SizeDelta = new Vector2(d.Length() + thickness * 0.5f, thickness);
                piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
            }

        }

        if (blur is not null)
        {
            blur.SizeDelta = new Vector2(length, (2f * swing * MaxReach) + thickness);
        }
    }

    private static float FindMaxReach()
    {
        float max = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            max = MathF.Max(max, Reach(i / 1000f));
        }

        return max;
    }
}
