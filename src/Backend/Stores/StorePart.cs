namespace SlingStack.Backend.Stores;

/// <summary>
/// Parts of a store that lose their data together. A single file or a single Redis is one of each at
/// once; on a cluster each part lives in its own slot group and can come back empty alone.
/// </summary>
internal enum StorePart
{
    /// <summary>Boards, display names and renames.</summary>
    Boards,

    /// <summary>Accounts by custom identifier.</summary>
    Accounts,

    /// <summary>The configuration document and the level tables.</summary>
    Content,
}
