namespace SlingStack.Backend.Wire;

/// <summary>The paths of the HTTP API, written once so the server and its client cannot drift apart.</summary>
public static class WireRoutes
{
    public const string Prefix = "/v1";
    public const string Login = "/v1/login";
    public const string Logout = "/v1/logout";
    public const string Statistics = "/v1/statistics";
    public const string Top = "/v1/leaderboards/{board}/top";
    public const string AroundMe = "/v1/leaderboards/{board}/around-me";
    public const string OwnRecord = "/v1/leaderboards/{board}/me";
    public const string BoardSize = "/v1/leaderboards/{board}/size";
    public const string DisplayName = "/v1/display-name";
    public const string ConfigParameter = "/v1/config/{key}";
    public const string LevelTable = "/v1/tables/{name}";

    /// <summary>A level table as plain CSV (text/csv), for a plain web request; 404 when none is stored.</summary>
    public const string LevelTableCsv = "/v1/tables/{name}.csv";
    public const string Events = "/v1/events";
    public const string AdminConfigParameter = "/v1/admin/config/{key}";
    public const string AdminLevelTable = "/v1/admin/tables/{name}";
    public const string Health = "/health";

    /// <summary>Header that carries the operator's key on the admin endpoints.</summary>
    public const string AdminKeyHeader = "X-Admin-Key";

    public static string ForBoard(string template, string board) => template.Replace("{board}", Uri.EscapeDataString(board), StringComparison.Ordinal);

    public static string ForKey(string key) => ConfigParameter.Replace("{key}", Uri.EscapeDataString(key), StringComparison.Ordinal);

    public static string ForTable(string name) => LevelTable.Replace("{name}", Uri.EscapeDataString(name), StringComparison.Ordinal);

    public static string ForTableCsv(string name) => LevelTableCsv.Replace("{name}", Uri.EscapeDataString(name), StringComparison.Ordinal);
}
