namespace SlingStack.Game.Online;

/// <summary>What a folder holds for the picture browser, or why it cannot be shown.</summary>
public sealed record PictureListing(IReadOnlyList<PictureEntry> Entries, string? Problem, bool Cut);
