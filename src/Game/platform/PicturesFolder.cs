namespace SlingStack.Game.Platform;

/// <summary>The folder the picture browser shows first and never leaves: the user's Pictures folder, or one a host names.</summary>
public sealed record PicturesFolder(string Path)
{
    /// <summary>The system's Pictures folder (on Linux the XDG pictures directory), else "Pictures" in the home folder.</summary>
    public static PicturesFolder OfUser()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
        {
            pictures = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }

        return new PicturesFolder(pictures);
    }
}
