/*
 * Checks how much of a shadow map must be redrawn after casters or the sun change, and which
 * texels a partial redraw covers. ShadowCasters remembers what the previous Update saw, so the
 * long test is one sequence whose steps depend on those before. Real box renderers in a headless
 * scene are moved, added and switched off between the calls. The smaller theory checks the texel
 * arithmetic by itself.
 */
using System.Numerics;
using SlingStack.Desktop.Rendering;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Tests.Rendering;

public sealed class ShadowCastersTests : IDisposable
{
    private const int Size = 200;

    // The sun straight above, seeing world x and z from -10 to 10: a map texel is a tenth of a unit, x = 0 at texel 100.
    private static readonly Matrix4x4 Overhead = new(
        0.1f, 0f, 0f, 0f,
        0f, 0f, -0.1f, 0f,
        0f, 0.1f, 0f, 0f,
        0f, 0f, 0f, 1f);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_map_is_drawn_whole_once_then_only_under_where_a_moved_caster_was_and_is_and_whole_again_when_the_casters_or_the_sun_change()
    {
        var still = Caster("still", new Vector3(-5f, 0f, -5f), 0.9f);
        var sliding = Caster("sliding", Vector3.Zero, 0.9f);
        var casters = new ShadowCasters();
        var volume = new ViewVolume(Overhead);

        Assert.Equal(ShadowUpdate.Whole, Update());
        Assert.Equal(ShadowUpdate.None, Update());

        // Edges at x -0.45 | 0.45 before and 1.55 | 2.45 after: texels 95.5 to 124.5, a texel more each side for rounding.
        sliding.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(ShadowUpdate.Part, UpdatePart(out var part));
        // 95.5 rounds down to 95 and 124.5 up to 125; a texel more on each side gives 94 to 126,
        // 32 wide. In z the box stays at 95.5 to 104.5, so 94 to 106, 12 high.
        Assert.Equal(new TexelRect(94, 94, 32, 12), part);
        Assert.Equal(ShadowUpdate.None, Update());

        // The crop takes that part's corners onto the whole of clip space.
        var crop = part.Crop(Size);
        // Texel 94 lies at (94 - 100) / 10 = -0.6 in the world, and the far corner, 126 by 106, at
        // 2.6 and 0.6.
        AssertNear(new Vector2(-1f, -1f), Clip(new Vector3(-0.6f, 0f, -0.6f), Overhead * crop));
        AssertNear(new Vector2(1f, 1f), Clip(new Vector3(2.6f, 0f, 0.6f), Overhead * crop));

        // A caster as large as most of the map moving is not worth a part; one gone, and another sun frame, need the whole.
        var wide = Caster("wide", new Vector3(0f, 0f, 5f), 18f);
        // A caster that was not there at the previous update forces a whole redraw before size
        // comes into it.
        Assert.Equal(ShadowUpdate.Whole, Update());
        wide.Transform.Position = new Vector3(0.5f, 0f, 5f);
        Assert.Equal(ShadowUpdate.Whole, Update());
        wide.SceneObject.SetActive(false);
        Assert.Equal(ShadowUpdate.Whole, Update());
        // No caster has changed since the last call, so the shifted sun matrix alone causes the
        // whole redraw.
        Assert.Equal(ShadowUpdate.Whole, casters.Update(Renderers(), Overhead * Matrix4x4.CreateTranslation(0.01f, 0f, 0f), Size, volume, out _));
        still.Transform.Position = new Vector3(-5f, 0f, -4f);
        // The same shifted matrix again counts as unchanged, so only the moved caster matters and
        // a part is enough.
        Assert.Equal(ShadowUpdate.Part, casters.Update(Renderers(), Overhead * Matrix4x4.CreateTranslation(0.01f, 0f, 0f), Size, volume, out _));

        ShadowUpdate Update() => UpdatePart(out _);

        ShadowUpdate UpdatePart(out TexelRect drawn) => casters.Update(Renderers(), Overhead, Size, volume, out drawn);
    }

    /// <summary>
    /// Boxes are in map fractions, 0 to 1, times 200 texels. In the second row x runs from -40 to
    /// 4.5, giving 0 to 6 after clamping, and y from 190.5 to 260, giving 189 to 200. A box without
    /// area still covers 2 x 2.
    /// </summary>
    [Theory]
    [InlineData(0.4775f, 0.4775f, 0.5225f, 0.5225f, 94, 94, 12, 12)]
    [InlineData(-0.2f, 0.9525f, 0.0225f, 1.3f, 0, 189, 6, 11)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 99, 99, 2, 2)]
    public void A_part_covers_every_texel_the_box_touches_and_one_more_each_side_within_the_map(float minX, float minY, float maxX, float maxY, int x, int y, int width, int height)
    {
        Assert.Equal(new TexelRect(x, y, width, height), TexelRect.Covering(new Vector2(minX, minY), new Vector2(maxX, maxY), Size));
    }

    /// <summary>
    /// The side is the full width, so 0.9 reaches 0.45 either way from the position.
    /// </summary>
    private MeshRenderer Caster(string name, Vector3 position, float side)
    {
        var box = host.Scene.CreateObject(name);
        box.Transform.Position = position;
        return box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box(new Vector3(side, 1f, side));
            r.Material = new Material(name, Color.FromHex("#808080"));
        });
    }

    private IReadOnlyList<MeshRenderer> Renderers() => RenderRegistry.Of(host.World).MeshRenderers;

    /// <summary>
    /// Points are row vectors, so in a product such as Overhead * crop the crop is applied last.
    /// </summary>
    private static Vector2 Clip(Vector3 point, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return new Vector2(clip.X, clip.Y) / clip.W;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
