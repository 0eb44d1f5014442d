using System.Collections;
using System.Collections.Concurrent;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Online;

/// <summary>
/// The gallery picker of the desktop: an in-game browser over the Pictures folder with its folders and
/// thumbnails of its PNG and JPEG files. It never goes above that folder. A picked file's path goes to
/// the caller; closing it answers none. Folders are read and thumbnails made off the main thread.
/// </summary>
public sealed class PictureBrowser : Behaviour
{
    public const int ThumbnailSize = 128;

    public SceneObject? panel;
    public Text? titleText;
    public Text? pathText;
    public Text? messageText;
    public Button? upButton;
    public Button? cancelButton;

    /// <summary>Where the tiles go (a grid in a scroll view).</summary>
    public Transform? content;

    /// <summary>One tile: a button with an image "Thumbnail" and a text "Caption" below it.</summary>
    public SceneObject? tileTemplate;

    public Sprite? folderSprite;
    public Sprite? pictureSprite;

    private readonly ConcurrentQueue<(int Version, int Tile, Picture? Thumbnail)> thumbnails = new();
    private readonly List<(SceneObject Tile, Image Thumbnail)> tiles = [];
    private Action<string?>? onDone;
    private string root = string.Empty;
    private string folder = string.Empty;
    private int version;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The folder shown now.</summary>
    public string CurrentFolder => folder;

    /// <summary>Opens the browser at the Pictures folder; <paramref name="done"/> hears the picked path, or null when it is closed.</summary>
    public void Open(string title, string typeFilter, Action<string?> done)
    {
        onDone = done;
        root = System.IO.Path.GetFullPath(GamePlatform.Pictures(World!).Path);
        SetText(titleText, title);
        Log.Info($"Picture browser: {root} ({typeFilter})");
        panel?.SetActive(true);
        Navigate(root);
    }

    /// <summary>Shows a folder inside the Pictures folder (anything else is refused by the listing).</summary>
    public void Navigate(string target)
    {
        version++;
        ClearTiles();
        folder = target;
        SetText(messageText, "Loading…");
        if (pathText is not null)
        {
            TextFit.Set(pathText, Relative(target), keepEnd: true);
        }
        if (upButton is not null)
        {
            upButton.Interactable = !SamePath(target, root);
        }

        int asked = version;
        string top = root;
        var listing = Task.Run(() => PictureFolderListing.Read(target, top));
        StartRoutine(Show(listing, asked));
    }

    /// <summary>Goes one folder up, never above the Pictures folder.</summary>
    public void Up()
    {
        if (!SamePath(folder, root) && System.IO.Path.GetDirectoryName(folder) is { } parent)
        {
            Navigate(parent);
        }
    }

    /// <summary>Closes without a pick.</summary>
    public void Cancel() => Finish(null);

    protected override void OnStart()
    {
        upButton?.OnClick.Add(Up);
        cancelButton?.OnClick.Add(Cancel);
        tileTemplate?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Thumbnails arrive from the worker; a few a frame go onto their tiles.
        for (int n = 0; n < 4 && thumbnails.TryDequeue(out var made); n++)
        {
            if (made.Version == version && made.Tile < tiles.Count && made.Thumbnail is { } picture)
            {
                tiles[made.Tile].Thumbnail.sprite = new Sprite(picture);
                tiles[made.Tile].Thumbnail.color = Color.White;
            }
        }
    }

    private IEnumerator Show(Task<PictureListing> listing, int asked)
    {
        yield return Wait.Until(() => listing.IsCompleted);
        if (asked != version || !listing.IsCompletedSuccessfully)
        {
            yield break;
        }

        var result = listing.GetAwaiter().GetResult();
        SetText(messageText, result.Problem ?? (result.Cut ? $"The first {PictureFolderListing.MaxEntries} are shown." : string.Empty));
        var pictures = new List<(int Tile, string Path)>();
        foreach (var entry in result.Entries)
        {
            int index = AddTile(entry);
            if (!entry.IsFolder && index >= 0)
            {
                pictures.Add((index, entry.Path));
            }
        }

        if (pictures.Count > 0)
        {
            _ = Task.Run(() => MakeThumbnails(pictures, asked));
        }
    }

    private void MakeThumbnails(List<(int Tile, string Path)> pictures, int asked)
    {
        foreach (var (tile, path) in pictures)
        {
            if (asked != Volatile.Read(ref version))
            {
                return;
            }

            thumbnails.Enqueue((asked, tile, AvatarFile.Read(path, ThumbnailSize).Picture));
        }
    }

    private int AddTile(PictureEntry entry)
    {
        if (tileTemplate is null || content is null || Instantiate(tileTemplate, content) is not { } tile)
        {
            return -1;
        }

        tile.Name = entry.Name;
        tile.SetActive(true);
        var thumbnail = tile.Transform.Find("Thumbnail")?.SceneObject.GetComponent<Image>();
        if (thumbnail is not null)
        {
            thumbnail.sprite = entry.IsFolder ? folderSprite : pictureSprite;
            thumbnail.color = entry.IsFolder ? UiPalette.Accent : UiPalette.MutedInk;
        }

        if (tile.Transform.Find("Caption")?.SceneObject.GetComponent<Text>() is { } caption)
        {
            TextFit.Set(caption, entry.Name);
        }

        string path = entry.Path;
        tile.GetComponent<Button>()?.OnClick.Add(entry.IsFolder ? () => Navigate(path) : () => Finish(path));
        tiles.Add((tile, thumbnail!));
        return tiles.Count - 1;
    }

    private void Finish(string? picked)
    {
        version++;
        ClearTiles();
        panel?.SetActive(false);
        var done = onDone;
        onDone = null;
        done?.Invoke(picked);
    }

    private void ClearTiles()
    {
        foreach (var (tile, _) in tiles)
        {
            Destroy(tile);
        }

        tiles.Clear();
        thumbnails.Clear();
    }

    private string Relative(string path)
    {
        var name = System.IO.Path.GetFileName(root.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        var below = System.IO.Path.GetRelativePath(root, path);
        return below == "." ? name : name + " / " + below.Replace(System.IO.Path.DirectorySeparatorChar.ToString(), " / ", StringComparison.Ordinal);
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(System.IO.Path.GetFullPath(a).TrimEnd(System.IO.Path.DirectorySeparatorChar), System.IO.Path.GetFullPath(b).TrimEnd(System.IO.Path.DirectorySeparatorChar), StringComparison.Ordinal);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
