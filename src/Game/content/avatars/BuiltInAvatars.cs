using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Content.Avatars;

/// <summary>
/// The built-in avatar pictures, painted once per process (pictures and sprites never change, so every
/// scene shares them): the picture set "Avatars" of the resource folder, and the default avatar.
/// </summary>
public static class BuiltInAvatars
{
    public const string FolderName = "Avatars";

    private static readonly Lazy<IReadOnlyList<Picture>> Painted = new(() => AvatarFaces.All.Select(face => AvatarPainter.Paint(face)).ToArray());
    private static readonly Lazy<IReadOnlyList<Sprite>> Made = new(() => Painted.Value.Select((p, i) => new Sprite(p, name: "avatar " + AvatarFaces.All[i].Name)).ToArray());
    private static readonly Lazy<Sprite> DefaultMade = new(() => new Sprite(AvatarPainter.Paint(AvatarFaces.Default), name: "avatar default"));

    public static IReadOnlyList<Picture> Pictures => Painted.Value;

    /// <summary>One sprite per picture, index for index.</summary>
    public static IReadOnlyList<Sprite> Sprites => Made.Value;

    public static Sprite Default => DefaultMade.Value;

    /// <summary>Paints everything now (a host calls this on a worker while the window opens).</summary>
    public static void Warm()
    {
        _ = Sprites;
        _ = Default;
    }
}
