/*
 * Checks how a position on a floor is turned into a depth, and how objects are kept within their
 * floor. The first tests ask m_Probe for a depth directly, without stepping frames; the later ones
 * place props and run a frame, so that the object's own update moves it or leaves it alone.
 * Smaller Z means nearer to the viewer.
 */
using System.Numerics;
using PretendPlaza.Objects;

namespace PretendPlaza.Tests.Objects;

public class DepthTests : PropTest
{
    private readonly OrderedObject m_Probe;

    public DepthTests()
    {
        var o = new SceneObject("Probe");
        o.AddComponent<ObjectBottom>();
        m_Probe = o.AddComponent<OrderedObject>();
        m_Probe.m_Floor = 0;
    }

    /// <summary>
    /// Depth runs from -14 at the lower left corner to 0 at the upper right, with -7 midway.
    /// Selected takes off 5 more, so -14 becomes -19. The incoming Z of 3 has no effect.
    /// </summary>
    [Theory]
    [InlineData(-15f, -50f, ZLayer.Idle, -14f)]
    [InlineData(-15f, -50f, ZLayer.Selected, -19f)]
    [InlineData(15f, 50f, ZLayer.Idle, 0f)]
    [InlineData(15f, 50f, ZLayer.Selected, -5f)]
    [InlineData(0f, 0f, ZLayer.Idle, -7f)]
    public void DepthAtFloorCornersAndCentre(float x, float y, ZLayer layer, float z)
    {
        Assert.Equal(z, m_Probe.GetOrderedPosition(new Vector3(x, y, 3), layer, 0).Z, 4);
        Assert.Equal(z, Root.m_Zorder!.GetOrderedPosition(new Vector3(x, y, 3), layer, 0).Z, 4);
    }

    [Fact]
    public void DepthIsTakenAtTheBottomPointNotThePivot()
    {
        // A pivot at y = 10 with its bottom 10 lower stands at y = 0, so the depth is that of the
        // floor's centre, -7.
        m_Probe.m_Bottom!.m_Center = new Vector3(0, -10, 0);
        Assert.Equal(-7f, m_Probe.GetOrderedPosition(new Vector3(0, 10, 0), ZLayer.Idle, 0).Z, 4);
    }

    [Fact]
    public void AtOneHeightTheObjectFurtherLeftIsInFront()
    {
        float left = m_Probe.GetOrderedPosition(new Vector3(-5, 0, 0), ZLayer.Idle, 0).Z;
        float right = m_Probe.GetOrderedPosition(new Vector3(5, 0, 0), ZLayer.Idle, 0).Z;
        Assert.True(left < right);
    }

    [Fact]
    public void AWideObjectNearTheFloorsEndIsKeptHalfItsColliderInside()
    {
        var wide = Prop<OrderedObject>(14.5f, 0, width: 3f);
        Frames(1);
        // The floor ends at x = 15 and half of the width is 1.5, so the centre is pulled back from
        // 14.5 to 13.5.
        Assert.Equal(13.5f, wide.Transform.Position.X, 4);
    }

    [Fact]
    public void AnObjectInNoFloorKeepsItsPlace()
    {
        var lost = Prop<OrderedObject>(40f, 0);
        Frames(1);
        Assert.Equal(-1, lost.m_Floor);
        // The 0.5 is half the default height, as the prop was placed with its bottom at 0.
        Assert.Equal(new Vector3(40f, 0.5f, 0), lost.Transform.Position);
    }

    [Fact]
    public void ACharacterGivenItsFirstFloorIsReportedByArea()
    {
        var o = new SceneObject("Figure") { Tag = "Character" };
        var figure = o.AddComponent<OrderedObject>();
        using var log = new LogLines();
        figure.m_Floor = 2;
        // Only the first floor given is reported; this second change must add no further report.
        figure.m_Floor = 1;
        Assert.Equal(new[] { "Figure", "<color=darkblue> kestolog :area:2,op_value:1,log_type:select_character</color>" }, log.Lines.Take(2));
        Assert.DoesNotContain(log.Lines.Skip(2), l => l.Contains("kestolog"));
    }
}
