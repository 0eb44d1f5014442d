/*
 * Pairs the engine's keys with raylib's by enum member name, so renaming a member can silently
 * drop its key from the table.
 */
using Raylib_cs;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Window;

/// <summary>raylib's key codes for the engine's keys, built once so the frame loop only walks an array.</summary>
internal static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public static (KeyboardKey Raylib, Key Engine)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }

            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                // raylib spells digits out: Digit7 ends in '7', and '7' - '0' = 7 picks Seven.
                name = DigitNames[name[^1] - '0'];
            }

            // The match is case-sensitive; a key without a raylib namesake is left out.
            if (Enum.TryParse<KeyboardKey>(name, out var code))
            {
                pairs.Add((code, key));
            }
        }

        return pairs.ToArray();
    }
}
