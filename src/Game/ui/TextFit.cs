using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>
/// Writes a one-line caption, shortened with an ellipsis until it fits its box: a camera's long file name or a
/// deep folder would otherwise run over the tiles and buttons beside it. Called when a caption changes, not per frame.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <param name="keepEnd">Cut from the start (a folder path, whose last part is the one that matters); otherwise from the middle, keeping a file name's start and its extension.</param>
    public static void Set(Text label, string value, bool keepEnd = false)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(value);
        label.text = value;
        float width = label.SceneObject.RectTransform()?.Rect.Width ?? 0f;
        for (int keep = value.Length - 1; keep > 0 && width > 0f && label.PreferredWidth > width; keep--)
        {
            int head = keepEnd ? 0 : (keep + 1) / 2;
            int tail = keep - head;
            if (SplitsPair(value, head) || SplitsPair(value, value.Length - tail))
            {
                continue;
            }

            label.text = string.Concat(value.AsSpan(0, head), Ellipsis, value.AsSpan(value.Length - tail));
        }
    }

    // A cut between the two halves of a surrogate pair would leave a broken letter.
    private static bool SplitsPair(string value, int at) => at > 0 && at < value.Length && char.IsLowSurrogate(value[at]);
}
