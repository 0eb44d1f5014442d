using System.Numerics;
using Raylib_cs;
using SlingStack.Desktop.UI;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Window;

/// <summary>
/// Turns the window's mouse, first touch, wheel, keys and first gamepad into the world's input events. The
/// left button and the first touch are the primary pointer; positions flip to the engine's bottom-left origin.
/// </summary>
internal sealed class WindowInput
{
    private readonly (KeyboardKey Raylib, Key Engine)[] keys = KeyMap.Build();
    private readonly GamepadInput gamepad = new();
    private Vector2 lastPosition = new(float.NaN);
    private bool touchHeld;

    /// <summary>Whether the real pointer is read; a scripted run leaves it out so a stray mouse cannot disturb it.</summary>
    public bool ReadPointer { get; set; } = true;

    public void Feed(InputState input)
    {
        if (ReadPointer)
        {
            FeedPointer(input);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.QueueScroll(wheel);
        }

        TextInput.Feed(input);
        FeedDroppedFiles(input);
        for (int i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(keys[i].Raylib))
            {
                input.QueueKeyDown(keys[i].Engine);
            }

            if (Raylib.IsKeyReleased(keys[i].Raylib))
            {
                input.QueueKeyUp(keys[i].Engine);
            }
        }

        gamepad.Feed(input);
    }

    private static unsafe void FeedDroppedFiles(InputState input)
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }

        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < files.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { Length: > 0 } path)
                {
                    input.QueueFileDrop(path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    private void FeedPointer(InputState input)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = new Vector2(window.X, input.ScreenHeight - window.Y);
        if (position != lastPosition)
        {
            input.QueuePointerMove(position);
            lastPosition = position;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !touchHeld))
        {
            input.QueuePointerDown(position);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touching && touchHeld))
        {
            input.QueuePointerUp(position);
        }

        touchHeld = touching;
    }
}
