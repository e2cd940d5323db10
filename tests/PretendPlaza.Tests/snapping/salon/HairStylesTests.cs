using PretendPlaza.Platform;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Snapping.Salon;

/// <summary>Choosing the next style for the scissors and the hood dryer, on heads with few or unusual styles.</summary>
public class HairStylesTests : EngineTest
{
    private static Transform Hair(string styles)
    {
        var hair = new SceneObject("Hair").Transform;
        foreach (var name in styles.Split(' ')) new SceneObject(name).Transform.SetParent(hair);
        return hair;
    }

    [Theory]
    [InlineData("Tuft Afro Short", "Afro", "Short")]
    [InlineData("Tuft Afro Short", "Short", "Tuft")]      // wraps round
    [InlineData("Short Afro AfroTop", "Short", "Short")]  // the only ordinary style is the one cut
    [InlineData("Afro AfroPuffs AfroTop", "AfroPuffs", null)]
    public void TheScissorsWalkToTheNextOrdinaryStyleAndStopWhenThereIsNone(string styles, string from, string? expected)
    {
        var hair = Hair(styles);
        Assert.Equal(expected, HairStyles.NextOrdinary(hair, hair.Find(from)!)?.GameObject.Name);
    }

    [Theory]
    [InlineData("Tuft Afro Short AfroTop", 0, "Afro")]
    [InlineData("Tuft Afro Short AfroTop", 3, "AfroTop")]
    [InlineData("Tuft Short", 5, null)] // no afro style at all: no division by their number
    public void TheHoodDryerTakesTheAfroStylesInTurn(string styles, int index, string? expected) =>
        Assert.Equal(expected, HairStyles.AfroAt(Hair(styles), index)?.GameObject.Name);
}
