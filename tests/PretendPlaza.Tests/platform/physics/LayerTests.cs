
/*
 * Checks how layer names, numbers and bit masks map onto each other, and that the table of layer
 * pairs ignored in collisions treats both orders of a pair alike. The name and mask tests only
 * read LayerMask, while the others write the pair table behind Physics2D, which Engine.Reset
 * clears. The matrix test expects that table to hold no ignored pair when it starts.
 */
namespace PretendPlaza.Tests.Platform.Physics;

public class LayerTests : PhysicsTest
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("Ground", 8)]
    [InlineData("Character", 14)]
    [InlineData("CharacterHeld", 21)]
    [InlineData("CharacterParts", 22)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void LayerNamesRoundTrip(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void GetMaskCombinesNamesAndSkipsUnknownOnes()
    {
        var lines = new List<string>();
        // The handler must come off again in the finally, or later tests would go on filling this
        // list. Removal works because two delegates for the same method on the same list compare
        // equal.
        DevLog.Line += lines.Add;
        try
        {
            Assert.Equal(256, LayerMask.GetMask("Ground"));
            // The unknown name adds no bit and doesn't stop the names after it from counting.
            Assert.Equal((1 << 14) | (1 << 21), LayerMask.GetMask("Character", "Nope", "CharacterHeld"));
        }
        finally { DevLog.Line -= lines.Add; }
        Assert.Contains(lines, l => l.Contains("'Nope'"));
        Assert.Equal("", LayerMask.LayerToName(3));
        LayerMask mask = 256;
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(0));
    }

    [Fact]
    public void IgnoringIsSymmetricAndResetsWithTheEngine()
    {
        Physics2D.IgnoreLayerCollision(8, 14);
        Assert.True(Physics2D.GetIgnoreLayerCollision(14, 8));
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 8));
        Physics2D.IgnoreLayerCollision(14, 8, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 14));
        Physics2D.IgnoreLayerCollision(3, 3);
        Engine.Reset();
        Assert.False(Physics2D.GetIgnoreLayerCollision(3, 3));
        // Layers run from 0 to 31, so 32 is the first number refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
    }

    [Theory]
    [InlineData(0, 31)]
    [InlineData(31, 31)]
    [InlineData(30, 1)]
    public void EachPairOfTheMatrixStandsAlone(int a, int b)
    {
        Physics2D.IgnoreLayerCollision(a, b);
        // Reading the whole table catches a write that lands on a neighbour: for (30, 1) just (30,
        // 1) and (1, 30) may be set, for (31, 31) a single cell.
        for (int x = 0; x < 32; x++)
            for (int y = 0; y < 32; y++)
                Assert.Equal((x == a && y == b) || (x == b && y == a), Physics2D.GetIgnoreLayerCollision(x, y));
    }
}
