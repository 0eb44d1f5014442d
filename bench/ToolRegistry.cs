namespace SlingStack.Bench;

/// <summary>One line per tool; each tool lives in its own folder.</summary>
internal static partial class ToolRegistry
{
    public static void RegisterAll()
    {
        Tools.Register("load", Load.LoadTool.Run);
        Tools.Register("crash", Load.CrashTool.Run);
        Tools.Register("shots", Game.ShotCountTool.Run);
        Tools.Register("upgrade-shots", Game.UpgradeShotsTool.Run);
        Tools.Register("duel", Game.DuelRateTool.Run);
        Tools.Register("pitch", Game.PitchTool.Run);
        Tools.Register("economy", Game.EconomyTool.Run);
    }
}
