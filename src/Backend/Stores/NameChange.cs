using SlingStack.Backend.Names;

namespace SlingStack.Backend.Stores;

/// <summary>A rename request: renames after <paramref name="WindowStartMs"/> count against <paramref name="Limit"/>.</summary>
internal sealed record NameChange(string PlayerId, string DisplayName, NameKeys Keys, long NowMs, long WindowStartMs, int Limit);
