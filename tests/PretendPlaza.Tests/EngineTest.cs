
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace PretendPlaza.Tests;

/// <summary>
/// Base of tests that use the engine: each test starts with a fresh engine, a seeded random source and no
/// preferences in the test run's data folder, so that nothing one test chose (a language) reaches another.
/// </summary>
public abstract class EngineTest
{
    protected const float Frame60 = 1f / 60f;

    protected EngineTest()
    {
        Engine.Reset();
        Rand.Seed(1234);
        var prefs = DataFolder.File(Prefs.FileName);
        if (File.Exists(prefs)) File.Delete(prefs);
        Prefs.Reload();
    }

    /// <summary>Runs whole frames at 60 per second.</summary>
    protected static void Frames(int count, float dt = Frame60)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }
}
