using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// What the shadow map holds: the sun's frame and every caster drawn into it with its mesh, place and bounds.
/// While they all stay as they were, the map from an earlier frame is still right and is not drawn again,
/// which is most frames: a box waits on the sling while the player aims, and the garden never moves. When only
/// some casters move (a sliding box), just the texels under where they were and where they are now are drawn again.
/// </summary>
internal sealed class ShadowCasters
{
    /// <summary>A part larger than this share of the map is not worth its bookkeeping: the map is drawn whole.</summary>
    private const float LargestPart = 0.5f;

    private Caster[] casters = new Caster[64];
    private int count;
    private Matrix4x4 sunFrame;
    private int mapSize;
    private bool held;

    /// <summary>Whether <paramref name="renderer"/> is drawn into the sun's map seen through <paramref name="volume"/>.</summary>
    public static bool Casts(MeshRenderer renderer, ViewVolume volume) =>
        !renderer.IsBackground && renderer.Mesh is not null && renderer.Material is { } look

        // Glass-like surfaces let the sun through.
        && look.Color.A >= 0.5f
        && volume.MayShow(renderer.Bounds);

    /// <summary>
    /// Records this frame's casters and sun frame and answers what of the map must be drawn again: nothing, the
    /// texels of <paramref name="part"/> (where casters moved or changed their mesh, before and after), or the whole
    /// map (a caster added or gone, another sun frame or another map size).
    /// </summary>
    public ShadowUpdate Update(IReadOnlyList<MeshRenderer> renderers, Matrix4x4 frame, int size, ViewVolume volume, out TexelRect part)
    {
        bool whole = !held || size != mapSize || frame != sunFrame;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Casts(renderer, volume))
            {
                continue;
            }

            var caster = new Caster(renderer, renderer.Mesh!, renderer.Transform.LocalToWorldMatrix, renderer.Bounds);
            if (n == casters.Length)
            {
                Array.Resize(ref casters, casters.Length * 2);
            }

            if (n >= count || !ReferenceEquals(casters[n].Renderer, renderer))
            {
                whole = true;
            }
            else if (!whole && !casters[n].Equals(caster))
            {
                Cover(casters[n].Bounds, frame, ref min, ref max);
                Cover(caster.Bounds, frame, ref min, ref max);
            }

            casters[n] = caster;
            n++;
        }

        whole |= n != count;
        Array.Clear(casters, n, Math.Max(0, count - n));
        count = n;
        sunFrame = frame;
        mapSize = size;
        held = true;
        part = default;
        if (whole)
        {
            return ShadowUpdate.Whole;
        }

        if (min.X > max.X)
        {
            return ShadowUpdate.None;
        }

        part = TexelRect.Covering(min, max, size);
        if (part.Width * (long)part.Height > LargestPart * size * size)
        {
            part = default;
            return ShadowUpdate.Whole;
        }

        return part.Width > 0 && part.Height > 0 ? ShadowUpdate.Part : ShadowUpdate.None;
    }

    /// <summary>The map was lost or not drawn: the next frame draws it whole whatever it holds.</summary>
    public void Forget() => held = false;

    /// <summary>Widens the map-space box [min, max] (0 to 1 across the map) over the corners of <paramref name="bounds"/>.</summary>
    private static void Cover(Bounds bounds, Matrix4x4 frame, ref Vector2 min, ref Vector2 max)
    {
        var low = bounds.Min;
        var high = bounds.Max;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), frame);
            var at = (new Vector2(clip.X, clip.Y) / clip.W * 0.5f) + new Vector2(0.5f);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
    }

    private readonly record struct Caster(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Place, Bounds Bounds);
}
