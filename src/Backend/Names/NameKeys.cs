namespace SlingStack.Backend.Names;

/// <summary>
/// The two keys under which a display name is unique.
/// <see cref="Folded"/>: the look-alike skeleton of the NFKC, case-folded name, so "Alice", "ALICE"
/// and "Аlice" with a Cyrillic А share it. <see cref="Shape"/>: the case fold of the name's own
/// skeleton, for look-alikes that depend on case, such as a capital I and a small l.
/// </summary>
public sealed record NameKeys(string Folded, string Shape);
