
/*
 * Checks the bounds of Rand.Range for whole numbers and floats, and that seeding repeats a
 * sequence.
 */
namespace PretendPlaza.Tests.Platform.Core;

public class RandTests : EngineTest
{
    [Fact]
    public void WholeNumbersExcludeTheTopAndFloatsIncludeBothEnds()
    {
        var seen = new HashSet<int>();
        // With 2000 draws over four values, missing one by chance is practically impossible.
        for (int i = 0; i < 2000; i++) seen.Add(Rand.Range(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
        // An empty range returns its lower bound, although the top is otherwise excluded.
        Assert.Equal(5, Rand.Range(5, 5));
        for (int i = 0; i < 2000; i++) Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(2f, Rand.Range(2f, 2f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        Rand.Seed(7);
        var a = Enumerable.Range(0, 5).Select(_ => Rand.Range(0, 1000)).ToArray();
        // Rand's state is static, so seeding again must rewind it fully.
        Rand.Seed(7);
        var b = Enumerable.Range(0, 5).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
