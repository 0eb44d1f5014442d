/*
 * Moves raylib's typed characters and key repeats into the engine's input queue, characters first.
 * Only the four keys in the table have their repeats forwarded.
 */
using Raylib_cs;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.UI;

/// <summary>Typed characters and the system's repeats of held editing keys, for input fields.</summary>
internal static class TextInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Repeating =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    public static void Feed(InputState input)
    {
        // Each call takes one codepoint off raylib's queue and 0 means it is empty, so the loop
        // drains it.
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                input.QueueChar((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                // QueueChar takes UTF-16 units, so a larger codepoint goes in as two, high
                // surrogate first: U+1F600 becomes D83D, DE00.
                var pair = char.ConvertFromUtf32(codepoint);
                input.QueueChar(pair[0]);
                input.QueueChar(pair[1]);
            }
        }

        foreach (var (raylib, engine) in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(raylib))
            {
                input.QueueKeyRepeat(engine);
            }
        }
    }
}
