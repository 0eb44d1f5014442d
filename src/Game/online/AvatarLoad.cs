using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Online;

/// <summary>A picture ready to be the avatar, or why the file could not be one.</summary>
public sealed record AvatarLoad(Picture? Picture, string? Problem)
{
    public static AvatarLoad Ok(Picture picture) => new(picture, null);

    public static AvatarLoad Refused(string problem) => new(null, problem);
}
