/*
 * Checks where the garden's meshes stand in the real play scene and what changes when EnvSetMode
 * switches between campaign and duel. One test takes every mesh vertex into world space and
 * compares it with the footprint of the current mode; the other follows one hedge and the two
 * lawns through a switch to the duel and back.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Duel;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Stage;

/// <summary>The garden around the lane in the real play scene, in the campaign and moved for the duel.</summary>
public sealed class SceneryTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_piece_of_the_garden_stands_over_the_lane_before_its_end_in_either_mode(bool duel)
    {
        var mode = session.Host.Scene.FindComponent<EnvSetMode>()!;
        if (duel)
        {
            mode.SetPVPMode();
        }

        session.Host.Frame();
        var house = mode.EnvHouse!;
        var renderers = new List<MeshRenderer>();
        house.GetComponentsInChildren(renderers);
        // Without this count, and the vertex count at the end, an empty garden would pass because
        // the loops would check nothing.
        Assert.True(renderers.Count > 5, "the garden has its props");
        float laneEnd = (duel ? SceneryBuilder.DuelFootprint : SceneryBuilder.LaneFootprint).Max.Z;
        int vertices = 0;
        foreach (var renderer in renderers)
        {
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            foreach (var local in renderer.Mesh!.Positions)
            {
                var p = Vector3.Transform(local, toWorld);
                // A vertex fails only if it is both within the clear half width and not beyond the
                // lane's end. Height plays no part, so something hanging above the lane fails too.
                Assert.True(MathF.Abs(p.X) > SceneryBuilder.ClearHalfWidth || p.Z > laneEnd,
                    $"{renderer.SceneObject.Name} reaches ({p.X:F2}, {p.Y:F2}, {p.Z:F2}), over the lane or the shelf");
                vertices++;
            }
        }

        Assert.True(vertices > 1000);
    }

    [Fact]
    public void The_duel_moves_the_garden_eight_units_down_the_lane_and_shows_the_lawn_cut_for_its_lanes()
    {
        var mode = session.Host.Scene.FindComponent<EnvSetMode>()!;
        var hedge = Hedge(mode);
        var campaignLawn = session.Host.Scene.Find("Lawn")!;
        var duelLawn = session.Host.Scene.Find("Duel Lawn")!;
        // Read before the switch, as the same renderer's bounds move with the garden.
        float campaignZ = hedge.Bounds.Center.Z;
        Assert.True(campaignLawn.ActiveInHierarchy);
        Assert.False(duelLawn.ActiveInHierarchy);

        mode.SetPVPMode();
        Assert.Equal(campaignZ + EnvSetMode.DuelHousePosition.Z, hedge.Bounds.Center.Z, 3);
        Assert.False(campaignLawn.ActiveInHierarchy);
        Assert.True(duelLawn.ActiveInHierarchy);

        mode.SetCampaignMode();
        // Coming back must restore the first position exactly, so the modes set a place rather
        // than add a shift each time.
        Assert.Equal(campaignZ, hedge.Bounds.Center.Z, 3);
        Assert.True(campaignLawn.ActiveInHierarchy);
    }

    /// <summary>
    /// Picks the hedge by its material's name and skips renderers without a material. If none
    /// matches it returns null, and the caller fails at its first use.
    /// </summary>
    private static MeshRenderer Hedge(EnvSetMode mode)
    {
        var renderers = new List<MeshRenderer>();
        mode.EnvHouse!.GetComponentsInChildren(renderers);
        return renderers.Find(r => r.Material?.Name == "Hedge")!;
    }
}
