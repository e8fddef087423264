namespace OrvaneGame;

/// <summary>Uniform draws: integers from [min, max), floats from [min, max] with both ends included.</summary>
public interface IRandomSource
{
    int Range(int min, int max);
    float Range(float min, float max);
}

/// <summary>The random source of the cultivation components; tests install their own to fix outcomes.</summary>
public static class RandomSource
{
    public static IRandomSource Current { get; set; } = new SystemRandomSource();

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => Current.Range(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => Current.Range(min, max);
}

public sealed class SystemRandomSource : IRandomSource
{
    // 2^24 + 1 equally likely steps, so both ends can come up.
    const int Steps = 1 << 24;
    readonly Random m_Random;

    public SystemRandomSource() => m_Random = new Random();
    public SystemRandomSource(int seed) => m_Random = new Random(seed);

    public int Range(int min, int max) => max <= min ? min : m_Random.Next(min, max);

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        float t = m_Random.Next(0, Steps + 1) / (float)Steps;
        return t >= 1 ? max : min + (max - min) * t;
    }
}
