using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Objects;

public class PoseTests : PropTest
{
    private const int Floor = 8, Top = 9, Rug = 10;
    private readonly AngleDependingOnGround m_Broom;

    public PoseTests()
    {
        Ground(-10, 10, 0, Floor);
        Ground(2, 6, 1, Top);
        Ground(7.2f, 9, 1, Top); // a second board, across a gap from the first
        Ground(-6, -2, 0.5f, Rug);
        m_Broom = Prop<AngleDependingOnGround>(0, 0, name: "Broom");
        m_Broom.m_Mask = (1 << Floor) | (1 << Top) | (1 << Rug);
        m_Broom.m_CanDrag = false; // moved by hand below; the hold still looks at the ground
        m_Broom.m_Rotations.Add(new GroundTypeAndRotation { m_Mask = 1 << Floor, m_Angle = Vector3.Zero, m_GroundCenter = new Vector3(0, -0.5f, 0), m_GroundWidth = 1 });
        m_Broom.m_Rotations.Add(new GroundTypeAndRotation { m_Mask = 1 << Top, m_Angle = new Vector3(0, 0, -90), m_GroundCenter = new Vector3(0, -0.2f, 0), m_GroundWidth = 2 });
        Frames(1);
    }

    private void HoldOver(float x, float y = 3)
    {
        m_Broom.SetPressed(true);
        m_Broom.Transform.Position = new Vector3(x, y, 0);
        m_Broom.ActionStay(Vector3.Zero);
    }

    /// <summary>Let go while its pose is still turning (on the way down or after landing), it ends on its ground.</summary>
    [Theory]
    [InlineData(false, 4, 3, 1)] // lies down on the shelf once it has landed: its bottom rises
    [InlineData(false, 4, 12, 1)] // lies down while it still falls
    [InlineData(true, 0, 3, 0)] // stands up on the floor: its bottom sinks
    [InlineData(true, 6.6f, 3, 0)] // lying across the gap between two boards, it stands up there and its feet slip into the gap
    public void LetGoWhileItTurnsItEndsStandingOnItsGround(bool lyingFirst, float x, float y, float ground)
    {
        if (lyingFirst)
        {
            HoldOver(4);
            Frames(40);
        }
        HoldOver(x, y);
        m_Broom.ActionUp(Vector3.Zero);
        Frames(150);
        Assert.False(m_Broom.m_IsFalling);
        Assert.Equal(ground, Bottom(m_Broom), 3);
    }

    [Fact]
    public void HeldOverAnotherGroundItTurnsToThatPoseAt300DegreesASecond()
    {
        Assert.Equal(Vector3.Zero, m_Broom.m_TargetAngle);
        HoldOver(4);
        Assert.Equal(new Vector3(0, 0, -90), m_Broom.m_TargetAngle);
        Frames(9);
        Assert.Equal(-45f, AngleZ(), 0);
        Frames(12);
        Assert.Equal(-90f, AngleZ(), 1);
        Frames(10); // the bottom edge moves at 2 units a second
        Assert.Equal(-0.2f, m_Broom.m_Bottom!.m_Center.Y, 3);
        Assert.Equal(2f, m_Broom.m_Bottom.m_Width, 3);
    }

    private float AngleZ()
    {
        var e = m_Broom.Transform.LocalEulerAngles.Z;
        return e > 180 ? e - 360 : e;
    }

    [Fact]
    public void OfTwoMatchingEntriesTheLaterPoseWins()
    {
        m_Broom.m_Rotations.Add(new GroundTypeAndRotation { m_Mask = (1 << Top) | (1 << Floor), m_Angle = new Vector3(0, 0, 30) });
        HoldOver(4);
        Assert.Equal(new Vector3(0, 0, 30), m_Broom.m_TargetAngle);
    }

    [Fact]
    public void OverUnlistedGroundOrNoneThePoseIsKept()
    {
        HoldOver(4);
        HoldOver(-4);
        Assert.Equal(new Vector3(0, 0, -90), m_Broom.m_TargetAngle);
        HoldOver(40);
        Assert.Equal(new Vector3(0, 0, -90), m_Broom.m_TargetAngle);
    }

    [Fact]
    public void AMountedObjectKeepsItsPose()
    {
        var o = new SceneObject("Hat");
        o.AddComponent<BoxCollider2D>();
        o.AddComponent<ObjectBottom>();
        var mount = o.AddComponent<MountRefactor>();
        var pose = o.AddComponent<AngleDependingOnGround>();
        pose.m_Rotations.Add(new GroundTypeAndRotation { m_Mask = 1 << Floor, m_Angle = new Vector3(0, 0, 45) });
        mount.m_IsMounted = true;
        Frames(30);
        Assert.Equal(new Vector3(0, 0, 45), pose.m_TargetAngle);
        Assert.Equal(0f, o.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void AnUprightObjectDoesNotSlideUntilItLiesDown()
    {
        var board = m_Broom.GameObject.AddComponent<InertableObject>();
        board.m_CanSlide = true;
        Frames(1);
        board.m_DragPower = 1f;
        float x = board.Transform.Position.X;
        Frames(10);
        Assert.Equal((1f, x), (board.m_DragPower, board.Transform.Position.X));
        m_Broom.m_TargetAngle = new Vector3(0, 0, -90);
        Frames(10);
        Assert.True(board.Transform.Position.X > x);
        Assert.True(board.m_DragPower < 1f);
    }
}
