using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// What the shadow map holds: the sun's frame and every caster drawn into it with its mesh and place.
/// While they all stay as they were, the map from an earlier frame is still right and is not drawn again,
/// which is most frames: a box waits on the sling while the player aims, and the garden never moves.
/// </summary>
internal sealed class ShadowCasters
{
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
    /// Records this frame's casters and sun frame and answers whether the map must be drawn again: anything
    /// added, gone, moved or given another mesh since the map was last drawn, or a map of another size.
    /// </summary>
    public bool Changed(IReadOnlyList<MeshRenderer> renderers, Matrix4x4 frame, int size, ViewVolume volume)
    {
        bool changed = !held || size != mapSize || frame != sunFrame;
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Casts(renderer, volume))
            {
                continue;
            }

            var caster = new Caster(renderer, renderer.Mesh!, renderer.Transform.LocalToWorldMatrix);
            if (n == casters.Length)
            {
                Array.Resize(ref casters, casters.Length * 2);
            }

            if (n >= count || !casters[n].Equals(caster))
            {
                changed = true;
                casters[n] = caster;
            }

            n++;
        }

        changed |= n != count;
        Array.Clear(casters, n, Math.Max(0, count - n));
        count = n;
        sunFrame = frame;
        mapSize = size;
        held = true;
        return changed;
    }

    /// <summary>The map was lost or not drawn: the next frame draws it whatever it holds.</summary>
    public void Forget() => held = false;

    private readonly record struct Caster(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Place);
}
