using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Online;

/// <summary>
/// The player's own avatar: picked in the picture browser or dropped on the window, cut square and scaled
/// down, shown in every avatar image and kept as "avatar.png" in the data folder. A file that cannot be an
/// avatar is refused in plain words and changes nothing. Files are read, decoded and written off the main thread.
/// </summary>
public sealed class ChangeAvatar : Behaviour
{
    public const string DefaultFileName = "avatar.png";
    public const string PickerTitle = "Chọn ảnh avatar";
    public const string PickerFilter = "image/*";

    /// <summary>The player's avatar for every screen; the default avatar until one is picked or loaded.</summary>
    public static Sprite? CurrentAvatar;

    /// <summary>Every image that shows the player's avatar.</summary>
    public List<Image> avatars = [];

    public Button? button_changeAvatar;
    public Sprite? defaultAvatar;

    /// <summary>Name of the saved avatar in the data folder; a name with a folder in it is not used.</summary>
    public string avatarFileName = DefaultFileName;

    /// <summary>The last decoded picture.</summary>
    public Picture? currentTexture;

    public PictureBrowser? picker;

    /// <summary>Where a refused file is explained; empty otherwise.</summary>
    public Text? messageText;

    /// <summary>Opened when a file is dropped on the window, so the player sees what became of it.</summary>
    public SceneObject? profilePanel;

    internal static void ResetStatics() => CurrentAvatar = null;

    /// <summary>Opens the picture browser; a picked file becomes the avatar, a closed browser changes nothing.</summary>
    public void PickAvatar()
    {
        if (picker is null)
        {
            Log.Warning("No picture browser to pick an avatar from");
            return;
        }

        picker.Open(PickerTitle, PickerFilter, path =>
        {
            if (path is not null)
            {
                LoadAndSetAvatar(path);
            }
        });
    }

    /// <summary>Shows the avatar saved in the data folder, when there is one that can still be read.</summary>
    public void LoadSavedAvatar()
    {
        string path = SavePath();
        var read = Task.Run(() => File.Exists(path) ? AvatarFile.Read(path) : null);
        StartRoutine(AfterLoadingSaved(read, path));
    }

    /// <summary>Reads, checks, squares and scales the file, then shows and saves it; a refused file leaves everything as it was.</summary>
    public void LoadAndSetAvatar(string path)
    {
        SetMessage("Loading the picture…");
        var read = Task.Run(() => AvatarFile.Read(path));
        StartRoutine(AfterLoading(read, path));
    }

    public void SetAvatar(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        CurrentAvatar = new Sprite(picture, name: "player avatar");
        Show(CurrentAvatar);
    }

    /// <summary>
    /// Encodes the picture as PNG and writes it over the saved avatar: a new file forced to disk, then a rename, so a
    /// kill or a power cut leaves the old avatar or the whole new one.
    /// </summary>
    public void SaveAvatar(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        string path = SavePath();
        var write = Task.Run(() =>
        {
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PictureEncoder.EncodePng(picture));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        });
        StartRoutine(AfterSaving(write, path));
    }

    /// <summary>The saved avatar's full path: always inside the data folder.</summary>
    public string SavePath()
    {
        string name = avatarFileName;
        bool bare = !string.IsNullOrWhiteSpace(name) && name == Path.GetFileName(name) && name is not ("." or "..")
            && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (!bare)
        {
            Log.Warning($"⚠️ Avatar file name \"{name}\" is not a plain file name; {DefaultFileName} is used");
            name = DefaultFileName;
        }

        return Path.Combine(World!.DataFolder, name);
    }

    protected override void OnCreated()
    {
        CurrentAvatar ??= defaultAvatar;
        Show(CurrentAvatar);
    }

    protected override void OnStart()
    {
        button_changeAvatar?.OnClick.Add(PickAvatar);
        LoadSavedAvatar();
    }

    protected override void OnUpdate()
    {
        var dropped = World!.Input.DroppedFiles;
        if (dropped.Count == 0)
        {
            return;
        }

        profilePanel?.SetActive(true);
        picker?.Cancel();
        LoadAndSetAvatar(dropped[0]);
    }

    private IEnumerator AfterLoadingSaved(Task<AvatarLoad?> read, string path)
    {
        yield return Wait.Until(() => read.IsCompleted);
        if (!read.IsCompletedSuccessfully || read.GetAwaiter().GetResult() is not { } load)
        {
            yield break;
        }

        if (load.Picture is not { } picture)
        {
            // Kept for a look rather than read again at every start; the default avatar shows meanwhile.
            Log.Warning($"⚠️ The saved avatar {path} cannot be shown: {load.Problem}; kept as {KeepAside(path) ?? "(could not move it)"}");
            yield break;
        }

        currentTexture = picture;
        SetAvatar(picture);
        Log.Info("Avatar loaded from: " + path);
    }

    private IEnumerator AfterLoading(Task<AvatarLoad> read, string path)
    {
        yield return Wait.Until(() => read.IsCompleted);
        var load = read.IsCompletedSuccessfully ? read.GetAwaiter().GetResult() : AvatarLoad.Refused(AvatarFile.Unreadable);
        if (load.Picture is not { } picture)
        {
            Log.Info($"Avatar refused ({path}): {load.Problem}");
            SetMessage(load.Problem ?? AvatarFile.Unreadable);
            yield break;
        }

        SetMessage(string.Empty);
        currentTexture = picture;
        SetAvatar(picture);
        SaveAvatar(picture);
    }

    private IEnumerator AfterSaving(Task write, string path)
    {
        yield return Wait.Until(() => write.IsCompleted);
        if (write.IsCompletedSuccessfully)
        {
            Log.Info("Avatar saved to: " + path);
        }
        else
        {
            Log.Error($"❌ The avatar could not be saved to {path}: {write.Exception?.InnerException?.Message}");
            SetMessage("The picture is shown, but it could not be saved for the next start.");
        }
    }

    private static string? KeepAside(string path)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Show(Sprite? avatar)
    {
        foreach (var image in avatars)
        {
            if (image is not null)
            {
                image.sprite = avatar;
            }
        }
    }

    private void SetMessage(string message)
    {
        if (messageText is not null)
        {
            messageText.text = message;
        }
    }
}
