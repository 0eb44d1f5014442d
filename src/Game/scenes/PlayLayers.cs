using SlingStack.Engine.Runtime;
using SlingStack.Game.Core;

namespace SlingStack.Game.Scenes;

/// <summary>The play scene's collision layers and which of them touch.</summary>
public sealed class PlayLayers
{
    private PlayLayers(World world)
    {
        Box = world.Layers.Define(PlayLayout.BoxLayer);
        Bar = world.Layers.Define(PlayLayout.BarLayer);
        Lane = world.Layers.Define(PlayLayout.LaneLayer);
        Day = world.Layers.Define(PlayLayout.DayLayer);
        Out = world.Layers.Define(PlayLayout.OutLayer);
        Clone = world.Layers.Define(PlayLayout.CloneLayer);
        Model = world.Layers.Define(PlayLayout.ModelLayer);
        OpponentBox = world.Layers.Define(PlayLayout.OpponentBoxLayer);
        OpponentBar = world.Layers.Define(PlayLayout.OpponentBarLayer);
        OpponentOut = world.Layers.Define(PlayLayout.OpponentOutLayer);
    }

    public int Box { get; }

    public int Bar { get; }

    public int Lane { get; }

    public int Day { get; }

    public int Out { get; }

    public int Clone { get; }

    public int Model { get; }

    public int OpponentBox { get; }

    public int OpponentBar { get; }

    public int OpponentOut { get; }

    /// <summary>
    /// Only the live boxes touch anything: each its own bar and out-of-bounds zone, and both the lane and
    /// the holes' floors; the two boxes never touch each other. The copies in the holes lie below the
    /// lane's top and touch nothing, so a live box never catches on a stack; templates and preview
    /// copies touch nothing either.
    /// </summary>
    public static PlayLayers Define(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var layers = new PlayLayers(world);
        int[] all = [0, layers.Box, layers.Bar, layers.Lane, layers.Day, layers.Out, layers.Clone, layers.Model, layers.OpponentBox, layers.OpponentBar, layers.OpponentOut];
        foreach (int a in all)
        {
            foreach (int b in all)
            {
                world.Physics.SetLayersTouch(a, b, false);
            }
        }

        world.Physics.SetLayersTouch(layers.Box, layers.Bar, true);
        world.Physics.SetLayersTouch(layers.Box, layers.Lane, true);
        world.Physics.SetLayersTouch(layers.Box, layers.Day, true);
        world.Physics.SetLayersTouch(layers.Box, layers.Out, true);
        world.Physics.SetLayersTouch(layers.OpponentBox, layers.OpponentBar, true);
        world.Physics.SetLayersTouch(layers.OpponentBox, layers.Lane, true);
        world.Physics.SetLayersTouch(layers.OpponentBox, layers.Day, true);
        world.Physics.SetLayersTouch(layers.OpponentBox, layers.OpponentOut, true);
        return layers;
    }
}
