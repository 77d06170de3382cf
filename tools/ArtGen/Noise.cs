namespace Thornwick.ArtGen;

/// <summary>Deterministic hash noise: the same picture on every run and machine.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise; wraps every <paramref name="periodX"/> cells in x when that is positive.</summary>
    public static float Value(float x, float y, int seed, int periodX = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => periodX > 0 ? ((v % periodX) + periodX) % periodX : v;
        float a = Hash(Wrap(x0), y0, seed), b = Hash(Wrap(x0 + 1), y0, seed);
        float c = Hash(Wrap(x0), y0 + 1, seed), d = Hash(Wrap(x0 + 1), y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>A small seeded generator for scattering details.</summary>
    public sealed class Scatter(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / 16777216f;
        }

        public float Range(float a, float b) => a + (b - a) * Next();
    }
}
