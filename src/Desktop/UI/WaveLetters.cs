/*
 * Recomputes every letter's offset and colour from the clock on each update, so no state carries
 * over between frames.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.UI;

/// <summary>The gallery's animated caption: every letter rides a wave and runs through two colours.</summary>
public sealed class WaveLetters : Behaviour
{
    public float amplitude = 10f;
    public float frequency = 0.6f;
    public float speed = 4f;
    public Color from = UiPalette.Primary;
    public Color to = UiPalette.Accent;

    protected override void OnUpdate()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        float t = Clock.Time * speed;
        var letters = text.Letters;
        for (int i = 0; i < letters.Length; i++)
        {
            // At frequency 0.6, letter 5 runs 3 radians ahead of letter 0.
            float phase = t + (frequency * i);
            letters[i].Offset = new Vector2(0f, amplitude * MathF.Sin(phase));
            // Half the phase makes one colour cycle span two waves; the sine's -1 to 1 becomes a
            // blend of 0 to 1.
            letters[i].Color = Color.Lerp(from, to, 0.5f + (0.5f * MathF.Sin(phase * 0.5f)));
        }
    }
}
