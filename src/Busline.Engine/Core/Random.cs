namespace Busline.Engine;

/// <summary>The game's seeded random numbers: one generator per world (re-seed for reproducible runs).</summary>
public static class Random
{
    private static System.Random Rng => GameWorld.Current.GetSystem<RandomSource>().Generator;

    public static void InitState(int seed) => GameWorld.Current.GetSystem<RandomSource>().Seed(seed);

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    /// <summary>Float in [0, 1].</summary>
    public static float Value => (float)Rng.NextDouble();
}

/// <summary>The world's random generator, seeded when the world starts.</summary>
public sealed class RandomSource : IEngineSystem
{
    public System.Random Generator { get; private set; } = new(12345);
    public void Seed(int seed) => Generator = new System.Random(seed);
}
