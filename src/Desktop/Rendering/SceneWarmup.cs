using Raylib_cs;
using SlingStack.Engine.Rendering;
using QualityPreset = SlingStack.Engine.Rendering.QualityPreset;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// Makes a scene's drawing ready before the scene exists, one small piece per call, so that no frame of the wait
/// stalls: the picture its preset draws into, the sun's shadow map, its lighting programs, each drawn once into a
/// single pixel (a software GL compiles a program's code at its first draw, not when it is linked), and the upload
/// of its pictures. All of it goes into the caches the renderer and the UI draw from, where the scene's first frame
/// finds it.
/// </summary>
internal sealed class SceneWarmup(SceneRenderer renderer, QualityTarget target, TextureCache textures) : IDisposable
{
    private int piece;
    private bool shadows;
    private Raylib_cs.Mesh probe;
    private Texture2D pattern;
    private bool probeLoaded;

    /// <summary>Pictures this warm-up has uploaded.</summary>
    public int Uploaded { get; private set; }

    /// <summary>The sun's shadow map was made ahead.</summary>
    public bool MadeShadowMap => shadows;

    /// <summary>How many lighting programs the renderer holds (made ahead or at its draws).</summary>
    public int CompiledPrograms => renderer.CompiledPrograms;

    /// <summary>
    /// Makes the next piece of the drawing of a scene with that many lights under <paramref name="preset"/> in a
    /// window of that size; answers true once none is left.
    /// </summary>
    public bool StepDrawing(QualityPreset preset, int directional, int point, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(preset);
        switch (piece)
        {
            case 0:
                _ = target.Prepare(preset, width, height);
                break;
            case 1:
                shadows = directional > 0 && renderer.PrepareShadows(preset.ShadowMapSize, Probe());
                break;
            case 2:
            case 3:
                var matte = LightingVariant.Matte(directional, point, preset, shadows);
                renderer.PrepareLighting(matte with { Shine = piece == 3 }, target.Prepare(preset, width, height), Probe(), pattern);
                break;
            default:
                ReleaseProbe();
                return true;
        }

        piece++;
        return false;
    }

    /// <summary>Uploads up to <paramref name="count"/> of <paramref name="pictures"/> not yet uploaded, from <paramref name="next"/> on; answers where to go on, or the list's length once all are.</summary>
    public int Upload(IReadOnlyList<Picture> pictures, int next, int count)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        for (; next < pictures.Count && count > 0; next++)
        {
            if (!textures.Holds(pictures[next]))
            {
                _ = textures.Get(pictures[next]);
                Uploaded++;
                count--;
            }
        }

        return next;
    }

    public void Dispose() => ReleaseProbe();

    // A small cube at the middle of clip space and a mipmapped picture like the scene's, drawn where the scissor lets one pixel through.
    private Raylib_cs.Mesh Probe()
    {
        if (!probeLoaded)
        {
            probe = Raylib.GenMeshCube(0.5f, 0.5f, 0.5f);
            pattern = TextureCache.Upload(new Picture(4, 4));
            probeLoaded = true;
        }

        return probe;
    }

    private void ReleaseProbe()
    {
        if (probeLoaded)
        {
            Raylib.UnloadMesh(probe);
            Raylib.UnloadTexture(pattern);
            probeLoaded = false;
        }
    }
}
