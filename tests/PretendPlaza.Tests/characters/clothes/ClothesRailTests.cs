/*
 * Tests the clothes rail, first with the fashion floor's six hangers and then with bare rails
 * built on the spot. A hanger's place is a factor along the rail, which falls from the first
 * hanger to the last and must stay within the band for its index. The touch tests press a garment,
 * move the finger in steps of one frame and read the factors, the snapped garment or the rattle's
 * volume, some of them before lifting, because the state under the finger is what counts.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Characters.Clothes;

/// <summary>The clothes rail of the fashion floor: sliding hangers, pushing neighbours, pulling garments off and hanging them back.</summary>
public class ClothesRailTests : FashionFloorTest
{
    private static float[] Factors() => Rail.m_Holders.Select(Rail.FactorOf).ToArray();

    /// <summary>
    /// The two distances stand close on either side of the limit: at 0.29 units the garment stays
    /// on, at 0.31 it comes off.
    /// </summary>
    [Theory]
    [InlineData(0.29f, false)]
    [InlineData(0.31f, true)]
    public void AGarmentComesOffOnlyWhenTheFingerLeavesTheRailByMoreThanAThird(float away, bool comesOff)
    {
        LoadStore(1);
        // Asked for while it still hangs there; once it is off, the hanger has no garment to give.
        var garment = OnHanger(3);
        var at = garment.Transform.Position;
        Press(at);
        MoveTo(at - new Vector3(0, away, 0), 5);
        Frames(2);
        Assert.Equal(comesOff, Hanger(3).m_SnapObject == null);
        if (comesOff)
        {
            MoveTo(at - new Vector3(0, away + 1.5f, 0), 8);
            Assert.True(garment.Transform.Position.Y < at.Y - 1f, "the garment follows the finger");
        }
        else Assert.Equal(at.Y, garment.Transform.Position.Y, 3);
        Lift();
    }

    [Fact]
    public void ASlidHangerPushesTheRowAheadAndEveryHangerKeepsItsBand()
    {
        LoadStore(1);
        var before = Factors();
        var garment = OnHanger(3);
        Press(garment.Transform.Position);
        MoveTo(garment.Transform.Position + new Vector3(3f, 0, 0), 20); // towards A
        var after = Factors();
        Lift();
        // Moving right lowers the factor. Hanger 3 has index 2, so the hangers pushed on are 4 to
        // 6, with lower factors, while the two behind it stay where they were.
        Assert.True(after[2] < before[2] - 0.2f);
        Assert.Equal(before[0], after[0], 4);
        Assert.Equal(before[1], after[1], 4);
        // Checks the pairs from the moved hanger onwards; the small tolerance allows for float
        // rounding.
        for (int j = 2; j < after.Length - 1; j++) Assert.True(after[j] - after[j + 1] >= ClothesHolderLine.Spacing - 1e-4f, $"hanger {j + 1} crowds {j + 2}");
        for (int i = 0; i < after.Length; i++)
        {
            var (low, high) = Rail.Band(i);
            Assert.InRange(after[i], low - 1e-4f, high + 1e-4f);
        }
        Assert.Equal(0.3f, Rail.Band(0).low, 4); // six hangers: the first keeps 0.3 … 1, the last 0.05 … 0.75
        Assert.Equal(0.75f, Rail.Band(5).high, 4);
    }

    [Fact]
    public void AGarmentTakenOffAndReleasedByAnEmptyHangerGlidesBackOntoIt()
    {
        LoadStore(1);
        var garment = OnHanger(1);
        var home = garment.Transform.Position;
        Press(home);
        MoveTo(home - new Vector3(0, 1.2f, 0), 8);
        Assert.Null(Hanger(1).m_SnapObject);
        // Stops 0.2 above its old place, so the garment still has to glide home after the release.
        MoveTo(home + new Vector3(0, 0.2f, 0), 8);
        Lift();
        Frames(40);
        Assert.Same(garment, Hanger(1).m_SnapObject);
        Assert.Same(Hanger(1).Transform, garment.Transform.Parent);
        // On the hanger its own dragging and falling must be off, or it would not stay with the
        // rail.
        Assert.False(garment.GetComponent<GravityObject>()!.m_CanDrag);
        Assert.False(garment.GetComponent<GravityObject>()!.m_IsFalling);
    }

    [Fact]
    public void TheRattleRisesWithAFastSwipeAtUpToSevenASecondAndFallsWhenTheFingerRests()
    {
        LoadStore(1);
        var at = OnHanger(4).Transform.Position;
        Press(at);
        var audio = Rail.m_Audio!;
        Assert.Same(audio.Clip, Rail.GetComponent<AudioSource>()!.Clip);
        Frames(2);
        Assert.Equal(0, audio.Volume, 4);
        MoveTo(at + new Vector3(-0.5f, 0, 0), 1); // 36 pixels in one frame
        // The volume climbs by at most 7 a second, which is 7/60 or about 0.117 in one frame,
        // however fast the swipe. Ten more frames would bring it to 1.28, so the 1 below also
        // shows the upper limit.
        Assert.Equal(7f / 60f, audio.Volume, 3);
        MoveTo(at + new Vector3(1.5f, 0, 0), 10);
        Assert.Equal(1, audio.Volume, 3);
        Frames(30);
        Assert.Equal(0, audio.Volume, 3);
        Lift();
    }

    [Fact]
    public void ARailWithCoincidingEndsOrTooManyHangersStillPlacesEveryHangerOnIt()
    {
        // Both ends at one point give a rail of no length; the factor is then 0 instead of the
        // result of a division by zero.
        Assert.Equal(0, ClothesHolderLine.GetPointFactor(Vector3.One, Vector3.One, new Vector3(5, 2, 0)));
        var rail = new SceneObject("Rail").AddComponent<ClothesHolderLine>();
        // With this many hangers the bands must still not turn inside out, so low may equal high
        // but not pass it.
        for (int i = 0; i < 25; i++) rail.m_Holders.Add(new SceneObject("Hanger" + i).AddComponent<ClothesSnapperHolder>());
        for (int i = 0; i < 25; i++)
        {
            var (low, high) = rail.Band(i);
            Assert.True(low <= high && low >= 0 && high <= 1, $"band {i}: {low} … {high}");
            rail.SetPointFactor(Vector3.Zero, new Vector3(4, 0, 0), rail.m_Holders[i], 0.5f, i);
            Assert.True(float.IsFinite(rail.m_Holders[i].Transform.Position.X));
        }
    }

    [Fact]
    public void TheRailAtRestAndAHangerSlidAlongItAllocateNothingPerFrame()
    {
        LoadStore(1);
        Frames(120); // the people's first blinks and the shell's start are over
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60); // six garments hanging close together, touching each other and their hangers
        long resting = GC.GetAllocatedBytesForCurrentThread() - before;
        var at = OnHanger(3).Transform.Position;
        Press(at);
        // The press and a first slide come before the count starts, so the price of picking the
        // hanger up is left out and the steady slide alone is measured.
        MoveTo(at + new Vector3(1, 0, 0), 10);
        before = GC.GetAllocatedBytesForCurrentThread();
        MoveTo(at + new Vector3(-1, 0, 0), 30);
        long sliding = GC.GetAllocatedBytesForCurrentThread() - before;
        Lift();
        // Compared as a pair, so a failure shows both numbers at once.
        Assert.Equal((0L, 0L), (resting, sliding));
    }
}
