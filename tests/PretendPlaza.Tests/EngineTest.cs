
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace PretendPlaza.Tests;

/// <summary>Base of tests that use the engine: each test starts with a fresh engine and a seeded random source.</summary>
public abstract class EngineTest
{
    protected const float Frame60 = 1f / 60f;

    protected EngineTest()
    {
        Engine.Reset();
        Rand.Seed(1234);
    }

    /// <summary>Runs whole frames at 60 per second.</summary>
    protected static void Frames(int count, float dt = Frame60)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }
}
