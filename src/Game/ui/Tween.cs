namespace SlingStack.Game.Ui;

/// <summary>The fraction of a tween: elapsed time over duration, clamped to [0, 1]; a zero duration is already done.</summary>
internal static class Tween
{
    public static float Fraction(float elapsed, float duration) => duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    /// <summary>3u² − 2u³.</summary>
    public static float Smoothstep(float u) => u * u * (3f - (2f * u));
}
