namespace SlingStack.Desktop.Rendering;

/// <summary>How much of the shadow map a frame draws again.</summary>
internal enum ShadowUpdate
{
    None,
    Part,
    Whole,
}
