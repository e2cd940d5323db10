using PretendPlaza.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace PretendPlaza.Tests;

/// <summary>
/// Base of tests that use the engine: each test starts with a fresh engine, a seeded random source and an empty
/// data folder of the test run's own, so that nothing a test writes (or a player chose) reaches another.
/// </summary>
public abstract class EngineTest
{
    protected const float Frame60 = 1f / 60f;

    private static readonly string s_Data = Path.Combine(Path.GetTempPath(), "pp-tests-" + Environment.ProcessId);

    protected EngineTest()
    {
        Engine.Reset();
        Rand.Seed(1234);
        DataFolder.Override = s_Data;
        if (Directory.Exists(s_Data)) Directory.Delete(s_Data, true);
        Prefs.Reload();
    }

    /// <summary>Runs whole frames at 60 per second.</summary>
    protected static void Frames(int count, float dt = Frame60)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }
}
