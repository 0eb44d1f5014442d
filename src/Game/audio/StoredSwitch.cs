using SlingStack.Engine.Runtime;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// An on-off switch kept in the preferences as an integer and shown on its button: 1 is on, anything else stored
/// under the key is off, and nothing stored is the switch's default.
/// </summary>
internal static class StoredSwitch
{
    public static bool Read(World? world, string key, bool defaultOn)
    {
        if (world?.Preferences is not { } preferences || !preferences.HasKey(key))
        {
            return defaultOn;
        }

        return preferences.GetInt(key, 0) == 1;
    }

    /// <summary>Stores 1 or 0 and flushes at once.</summary>
    public static void Store(World? world, string key, bool on)
    {
        if (world?.Preferences is not { } preferences)
        {
            return;
        }

        preferences.SetInt(key, on ? 1 : 0);
        preferences.Save();
    }

    public static void Show(Button? button, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.sprite = on ? onSprite : offSprite;
        }
    }
}
