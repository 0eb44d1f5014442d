namespace SlingStack.Game.Shell;

/// <summary>
/// The published version, store links and tunable numbers in one remote parameter. The field names are
/// the JSON keys; a key the JSON lacks leaves 0 or null.
/// </summary>
public sealed record ConfigData
{
    public string? version;
    public string? url;
    public string? urlIos;
    public string? note;
    public string? link1;
    public string? link2;
    public string? link3;
    public int insAdsFirst;
    public int insFreq;
    public int rateShow;
    public int ratefreq;
    public int rateStar;
    public int adscoin;
    public int iapcoin;
    public int firstloadbanner;
    public int d1coin;
    public int d2coin;
    public int d3coin;
    public int d4coin;
    public int d5coin;
    public int d6coin;
    public int d7coin;
    public float assistRange;
    public float assistRangeAdd;
    public float dokhoNPC;
    public float dokhoPlayer;
}
