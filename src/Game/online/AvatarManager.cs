using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Content.Avatars;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Online;

/// <summary>
/// The built-in avatar pictures in an order shuffled once per device and stored; other players' avatars
/// are picked by index from this order, so every reshuffle dresses them anew.
/// </summary>
public sealed class AvatarManager : Behaviour
{
    public const string KEY = "AVATAR_ORDER";

    /// <summary>The built-in pictures in this device's order.</summary>
    public List<Sprite> avatars = [];

    /// <summary>Reads the pictures and the stored order; an order that does not fit them is replaced by a new shuffle.</summary>
    public void LoadAvatars()
    {
        var pictures = Pictures();
        var prefs = World!.Preferences;
        if (prefs.HasKey(KEY))
        {
            string stored = prefs.GetString(KEY, string.Empty);
            if (TryParseOrder(stored, pictures.Count, out var order))
            {
                Apply(pictures, order);
                return;
            }

            Log.Warning($"⚠️ {KEY} \"{stored}\" does not fit the {pictures.Count} avatars; they are shuffled anew");
            prefs.DeleteKey(KEY);
        }

        ShuffleAndSave(pictures);
    }

    /// <summary>A new order (a Fisher-Yates shuffle of the device's generator), applied and stored.</summary>
    public void ShuffleAndSave() => ShuffleAndSave(Pictures());

    /// <summary>Loads the pictures again and shuffles them (at every 13th level end).</summary>
    public void RandomizeAvatars()
    {
        ShuffleAndSave(Pictures());
        Log.Info("Avatar randomized again!");
    }

    /// <summary>An order is the pictures' indices, each once, comma-separated without spaces.</summary>
    public static bool TryParseOrder(string text, int count, out int[] order)
    {
        order = [];
        var parts = (text ?? string.Empty).Split(',');
        if (count == 0 || parts.Length != count)
        {
            return false;
        }

        var seen = new bool[count];
        var parsed = new int[count];
        for (int k = 0; k < count; k++)
        {
            if (!int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= count || seen[index])
            {
                return false;
            }

            seen[index] = true;
            parsed[k] = index;
        }

        order = parsed;
        return true;
    }

    protected override void OnCreated() => LoadAvatars();

    private void ShuffleAndSave(IReadOnlyList<Sprite> pictures)
    {
        int n = pictures.Count;
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
        }

        var random = World!.Random;
        for (int i = 0; i < n; i++)
        {
            int j = random.Range(i, n);
            (order[i], order[j]) = (order[j], order[i]);
        }

        Apply(pictures, order);
        var prefs = World.Preferences;
        prefs.SetString(KEY, string.Join(",", order));
        prefs.Save();
    }

    private void Apply(IReadOnlyList<Sprite> pictures, int[] order)
    {
        avatars.Clear();
        foreach (int index in order)
        {
            avatars.Add(pictures[index]);
        }
    }

    private IReadOnlyList<Sprite> Pictures()
    {
        var pictures = GamePlatform.Resources(World!).LoadPictures(BuiltInAvatars.FolderName);

        // The game's own set has its sprites made once per process; another set gets its own.
        return ReferenceEquals(pictures, BuiltInAvatars.Pictures) ? BuiltInAvatars.Sprites : [.. pictures.Select((Picture p) => new Sprite(p))];
    }
}
