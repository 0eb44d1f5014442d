namespace SlingStack.Engine.Scenes;

/// <summary>
/// Marks a non-public field as a scene-supplied setting: Instantiate copies it
/// like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute
{
}
