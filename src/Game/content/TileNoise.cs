namespace SlingStack.Game.Content;

/// <summary>
/// Smooth value noise that wraps around a whole number of cells, so textures made from it tile
/// without a seam. Deterministic: the same seed gives the same pattern on every machine.
/// </summary>
public readonly struct TileNoise(int seed)
{
    /// <summary>Noise in [0, 1] at (x, y), in cells; the pattern repeats every <paramref name="period"/> cells.</summary>
    public float At(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0);
        float fy = Smooth(y - y0);
        float a = Lattice(x0, y0, period);
        float b = Lattice(x0 + 1, y0, period);
        float c = Lattice(x0, y0 + 1, period);
        float d = Lattice(x0 + 1, y0 + 1, period);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of <see cref="At"/> at doubling frequency and halving weight, in [0, 1].</summary>
    public float Layered(float u, float v, int period, int octaves)
    {
        float sum = 0f;
        float weight = 0.5f;
        float total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int p = period << o;
            sum += At(u * p, v * p, p) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private float Lattice(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = unchecked((uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041)));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
