/*
 * Supplies repeatable randomness to the drawing code. Noise hashes integer grid points with its
 * seed and blends between them, and Fbm layers several scales of Value; Rng is a sequential
 * generator whose results depend on the order of calls.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Deterministic hash-based value noise and a small PRNG.</summary>
public sealed class Noise
{
    readonly uint _seed;
    public Noise(uint seed) { _seed = seed * 0x9E3779B9u + 0x7F4A7C15u; }

    uint Hash(int x, int y)
    {
        uint h = _seed ^ (uint)x * 0x27d4eb2du ^ (uint)y * 0x165667b1u;
        h ^= h >> 15; h *= 0x85ebca6bu; h ^= h >> 13; h *= 0xc2b2ae35u; h ^= h >> 16;
        return h;
    }

    /// <summary>
    /// Keeps 24 bits, which a float holds exactly, and includes both 0 and 1.
    /// </summary>
    public float Lattice(int x, int y) => (Hash(x, y) & 0xFFFFFF) / (float)0xFFFFFF;

    /// <summary>
    /// Flat at 0 and 1, so cell borders do not show as creases.
    /// </summary>
    static float Smooth(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    /// <summary>Value noise 0..1.</summary>
    public float Value(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = Smooth(x - ix), fy = Smooth(y - iy);
        float a = Lattice(ix, iy), b = Lattice(ix + 1, iy), c = Lattice(ix, iy + 1), d = Lattice(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal sum 0..1.</summary>
    public float Fbm(float x, float y, int octaves = 4, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0, f = 1;
        for (int o = 0; o < octaves; o++)
        {
            // Shifts each octave so their grid points do not line up at the origin. At least one
            // octave is needed, or norm stays zero.
            sum += Value(x * f + o * 17.3f, y * f - o * 9.1f) * amp;
            norm += amp; amp *= gain; f *= 2;
        }
        return sum / norm;
    }

    /// <summary>Tileable value noise with the given integer period (horizontal wrap).</summary>
    public float ValueWrapX(float x, float y, int period)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = Smooth(x - ix), fy = Smooth(y - iy);
        // The second modulo handles negatives: with period 8, column -1 becomes 7, and its right
        // neighbour wraps to 0.
        int x0 = ((ix % period) + period) % period, x1 = (x0 + 1) % period;
        float a = Lattice(x0, iy), b = Lattice(x1, iy), c = Lattice(x0, iy + 1), d = Lattice(x1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public float Line(float t) => Value(t, 0.5f);
}

public sealed class Rng
{
    ulong _s;
    /// <summary>
    /// The added 1 turns seed 0 into state 1; from a zero state, xorshift yields nothing but zeros.
    /// </summary>
    public Rng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 1; }
    public uint NextU()
    {
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        return (uint)(_s >> 16);
    }
    public float Next() => (NextU() & 0xFFFFFF) / (float)0x1000000;
    public float Range(float a, float b) => a + (b - a) * Next();
    /// <summary>
    /// b is excluded and must be greater than a.
    /// </summary>
    public int Int(int a, int b) => a + (int)(NextU() % (uint)(b - a));
}
