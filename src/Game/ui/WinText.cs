using System.Collections;
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>
/// A caption with a random phrase, none repeated among the last sixteen shown, whose letters run a
/// wave and a colour cycle for as long as it is shown.
/// </summary>
public sealed class WinText : Behaviour
{
    /// <summary>How many of the last phrases are not shown again.</summary>
    public const int NoRepeatCount = 16;

    public float amplitude = 10f;
    public float frequency = 2f;
    public float speed = 3f;
    public string[] phrases = [];
    public Gradient colorGradient = new();
    public Text? winText;

    private readonly Queue<string> recent = new();
    private readonly List<string> candidates = [];

    /// <summary>The phrases shown lately, oldest first.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    protected override void OnEnabled()
    {
        if (winText is null || phrases.Length == 0)
        {
            return;
        }

        winText.text = PickPhrase();
        winText.EnsureLayout();
        StopAllRoutines();
        StartRoutine(Wave(winText));
    }

    private string PickPhrase()
    {
        candidates.Clear();
        candidates.AddRange(phrases);
        foreach (var shown in recent)
        {
            candidates.Remove(shown);
        }

        if (candidates.Count == 0)
        {
            candidates.AddRange(phrases);
        }

        var phrase = candidates[World!.Random.Range(0, candidates.Count)];
        recent.Enqueue(phrase);
        if (recent.Count > NoRepeatCount)
        {
            recent.Dequeue();
        }

        return phrase;
    }

    // Offsets are set, not added, every frame, so they never pile up.
    private IEnumerator Wave(Text text)
    {
        while (true)
        {
            float t = Clock.Time * speed;
            var letters = text.Letters;
            for (int i = 0; i < letters.Length; i++)
            {
                ref var letter = ref letters[i];
                if (!letter.HasInk)
                {
                    continue;
                }

                letter.Offset = new Vector2(0f, amplitude * MathF.Sin(t + (frequency * i)));
                float ramp = (0.3f * t) + (0.07f * i);
                letter.Color = colorGradient.Evaluate(ramp - MathF.Floor(ramp));
            }

            yield return null;
        }
    }
}
