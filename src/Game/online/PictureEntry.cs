namespace SlingStack.Game.Online;

/// <summary>One tile of the picture browser: a folder to open or a picture to pick.</summary>
public sealed record PictureEntry(string Path, string Name, bool IsFolder);
