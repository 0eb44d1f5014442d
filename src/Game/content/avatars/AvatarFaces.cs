/*
 * Holds the data that AvatarPainter.Paint turns into pictures; nothing is drawn here.
 * BuiltInAvatars paints the entries of All in list order and names each sprite by its index in the
 * list, so an entry's place is also the place of its picture and sprite. Default stays outside
 * All, and is painted separately, so it takes up no index there.
 */
using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Content.Avatars;

/// <summary>The built-in avatars: friendly animal faces (and a robot), each on its own colour.</summary>
public static class AvatarFaces
{
    /// <summary>
    /// These shared colours must stay above All and Default: static initialisers run from top to
    /// bottom, so a colour declared below them would still hold its default value when the faces
    /// are built.
    /// </summary>
    private static readonly Color Pink = Color.FromHex("#F4A6B8");
    private static readonly Color Ink = Color.FromHex("#2B2B33");
    private static readonly Color Cream = Color.FromHex("#FFF4E0");

    public static IReadOnlyList<AvatarFace> All { get; } =
    [
        new("Fox", Color.FromHex("#7FC8A9"), Color.FromHex("#F08A3C"), EarKind.Pointed, Cream, EyeKind.Dots, NoseKind.Dot, Ink, Muzzle: Cream),
        new("Cat", Color.FromHex("#F6D365"), Color.FromHex("#9AA3AE"), EarKind.Pointed, Pink, EyeKind.Dots, NoseKind.Dot, Pink, Cheeks: Pink),
        new("Bear", Color.FromHex("#8EC5FC"), Color.FromHex("#9C6B45"), EarKind.Round, Color.FromHex("#D9A77C"), EyeKind.Dots, NoseKind.Dot, Ink, Muzzle: Color.FromHex("#D9A77C")),
        new("Panda", Color.FromHex("#B5E48C"), Color.FromHex("#F7F7F7"), EarKind.Round, Ink, EyeKind.Patches, NoseKind.Dot, Ink, Cheeks: Pink),
        new("Rabbit", Color.FromHex("#C3A6FF"), Color.FromHex("#FFFFFF"), EarKind.Long, Pink, EyeKind.Dots, NoseKind.Dot, Pink, Cheeks: Pink),
        new("Frog", Color.FromHex("#FFB4A2"), Color.FromHex("#6CC551"), EarKind.None, Cream, EyeKind.Bumps, NoseKind.None, Ink, WideMouth: true),
        new("Owl", Color.FromHex("#A0E7E5"), Color.FromHex("#8A5A3C"), EarKind.Tufts, Color.FromHex("#6B4226"), EyeKind.Big, NoseKind.Beak, Color.FromHex("#F2B134"), Muzzle: Color.FromHex("#D8B48A")),
        new("Penguin", Color.FromHex("#FFD6A5"), Color.FromHex("#2F3640"), EarKind.None, Cream, EyeKind.Dots, NoseKind.Beak, Color.FromHex("#F59E0B"), Muzzle: Color.FromHex("#FFFFFF"), Cheeks: Pink),
        new("Pig", Color.FromHex("#9BF6FF"), Color.FromHex("#F7B2C4"), EarKind.Small, Color.FromHex("#E58FA7"), EyeKind.Dots, NoseKind.Snout, Color.FromHex("#E58FA7")),
        new("Mouse", Color.FromHex("#FDFFB6"), Color.FromHex("#B8B8C8"), EarKind.Fluffy, Pink, EyeKind.Dots, NoseKind.Dot, Pink, Cheeks: Pink),
        new("Lion", Color.FromHex("#CAFFBF"), Color.FromHex("#F6C453"), EarKind.Round, Color.FromHex("#E0A030"), EyeKind.Dots, NoseKind.Dot, Color.FromHex("#7A4A22"), Muzzle: Cream, Mane: Color.FromHex("#C8682C")),
        new("Robot", Color.FromHex("#FFC6FF"), Color.FromHex("#7D8FA6"), EarKind.Antenna, Color.FromHex("#FF5D5D"), EyeKind.Square, NoseKind.None, Ink, SquareHead: true),
        new("Chick", Color.FromHex("#A9DEF9"), Color.FromHex("#FFD93D"), EarKind.Tufts, Color.FromHex("#F4B400"), EyeKind.Dots, NoseKind.Beak, Color.FromHex("#FF8C42"), Cheeks: Color.FromHex("#FFAA80")),
        new("Koala", Color.FromHex("#FFADAD"), Color.FromHex("#A7ADBA"), EarKind.Fluffy, Color.FromHex("#E6E8EE"), EyeKind.Dots, NoseKind.Big, Ink),
    ];

    /// <summary>The face of a player who has not picked a picture: a plain figure.</summary>
    public static AvatarFace Default { get; } = new("Player", Color.FromHex("#D6DCE5"), Color.FromHex("#8A93A3"), EarKind.None, Cream, EyeKind.Dots, NoseKind.None, Ink, Figure: true);
}
