using SlingStack.Backend.Names;

namespace SlingStack.Backend.Stores;

/// <summary>A computer rival to seed: an account without a login, a name and a record on each board.</summary>
internal sealed record RivalSeed(
    string PlayerId,
    string DisplayName,
    NameKeys Keys,
    int Campaign,
    long CampaignReachedAt,
    int Pvp,
    long PvpReachedAt);
