namespace PretendPlaza.Tests;

/// <summary>
/// The tests that count a frame's bytes read the frame thread's allocation counter. A background collection that
/// runs while the thread plays hands back the thread's allocation block and leaves its unused rest (up to 8 KB)
/// on the counter, so a frame that allocated nothing can read as thousands of bytes: the test run has blocking
/// collections only (the test project's settings).
/// </summary>
public class AllocationCounterTests
{
    [Fact]
    public void TheTestRunHasNoBackgroundCollections()
    {
        var collector = GC.GetConfigurationVariables();
        Assert.Equal((false, false), (collector["ConcurrentGC"], collector["ServerGC"]));
    }
}
