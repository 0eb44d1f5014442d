using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Content.Avatars;

public enum EarKind
{
    None,
    Round,
    Pointed,
    Long,
    Tufts,
    Antenna,
    Fluffy,
    Small,
}

public enum EyeKind
{
    Dots,
    Big,
    Patches,
    Square,
    Bumps,
}

public enum NoseKind
{
    None,
    Dot,
    Snout,
    Beak,
    Big,
}

/// <summary>What one built-in avatar is made of: a background, a head and the features drawn on it.</summary>
public sealed record AvatarFace(
    string Name,
    Color Background,
    Color Head,
    EarKind Ears,
    Color EarInner,
    EyeKind Eyes,
    NoseKind Nose,
    Color NoseColor,
    Color? Muzzle = null,
    Color? Mane = null,
    Color? Cheeks = null,
    bool SquareHead = false,
    bool WideMouth = false,
    bool Figure = false);
