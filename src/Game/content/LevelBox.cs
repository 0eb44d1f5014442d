namespace SlingStack.Game.Content;

/// <summary>One box of an authored level: its footprint, material, hole position and the yaw it arrives with.</summary>
public readonly record struct LevelBox(BoxShape Shape, BoxMaterialKind Kind, float TargetZ, float Yaw = 0f);
