/*
 * Supplies random numbers from two generators: s_FloatRandom serves the float range, and s_Random
 * serves the other draws. SetSeed replaces only s_Random, so a seed repeats those draws but not
 * the floats. Each draw advances its generator, so the order of calls affects seeded results.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>The framework's shared generator. Integer ranges exclude their upper bound unless named Inclusive.</summary>
    public static class Random
    {
        static System.Random s_Random = new((int)System.DateTime.Now.Ticks);
        // Float draws come from a separate generator, as they would from the engine's.
        static readonly System.Random s_FloatRandom = new();

        public static void SetSeed(int seed) => s_Random = new System.Random(seed);

        public static int GetRandom() => s_Random.Next();

        public static int GetRandom(int maxValue) => s_Random.Next(maxValue);

        /// <summary>
        /// Equal bounds return that value; a minimum above the maximum throws.
        /// </summary>
        public static int GetRandom(int minValue, int maxValue) => s_Random.Next(minValue, maxValue);

        /// <summary>
        /// The long arithmetic lets maxValue be int.MaxValue, where adding 1 as an int would
        /// overflow. (1, 6) draws from 1 up to but excluding 7.
        /// </summary>
        public static int GetRandomInclusive(int minValue, int maxValue) => (int)s_Random.NextInt64(minValue, (long)maxValue + 1);

        /// <summary>
        /// Takes the bounds in either order and excludes the larger: (5, 2) gives 2, 3 or 4.
        /// </summary>
        public static int GetRandomInRange(int value1, int value2) =>
            value1 <= value2 ? s_Random.Next(value1, value2) : s_Random.Next(value2, value1);

        public static double GetRandomDouble() => s_Random.NextDouble();

        public static void GetRandomBytes(byte[] buffer) => s_Random.NextBytes(buffer);

        /// <summary>A float in [min, max], both ends included.</summary>
        public static float GetRandom(float minValue, float maxValue)
        {
            // A float holds every integer up to 2^24 exactly, so t runs evenly from 0 to 1 with
            // both ends possible.
            const int Steps = 1 << 24;
            float t = s_FloatRandom.Next(Steps + 1) / (float)Steps;
            return minValue + (maxValue - minValue) * t;
        }

        public static T GetRandom<T>() where T : struct, Enum
        {
            var values = Enum.GetValues<T>();
            // Values come one per name, so a number with two names is twice as likely.
            return values[s_Random.Next(values.Length)];
        }

        /// <summary>Shuffles the first <paramref name="length"/> elements in place.</summary>
        public static void RealRandomArray<T>(T[] array, int length)
        {
            // Each pass fixes the last open slot with a pick from the n open ones, itself
            // included, which makes all orders equally likely. A length above the array's size
            // throws.
            for (int n = length; n > 1; n--)
            {
                int k = s_Random.Next(n);
                (array[n - 1], array[k]) = (array[k], array[n - 1]);
            }
        }

        /// <summary>
        /// Straight fills have two origins and full circles four; other methods get 0 without a
        /// draw.
        /// </summary>
        public static int GetRandomFillOrigin(FillMethod fillMethod) => fillMethod switch
        {
            FillMethod.Horizontal or FillMethod.Vertical => s_Random.Next(0, 2),
            FillMethod.Radial360 => s_Random.Next(0, 4),
            _ => 0,
        };
    }
}
