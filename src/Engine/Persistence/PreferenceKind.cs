/*
 * Tells which PreferenceValue field holds the data; getters of another kind return their default.
 */
namespace SlingStack.Engine.Persistence;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
