/*
 * Checks that ScaleTarget moves an object's scale evenly towards its target, both growing and
 * shrinking, and rests there without overshooting.
 */
using System.Numerics;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx.Display;

public class ScaleTargetTests : EngineTest
{
    [Theory]
    [InlineData(1f, 3f, 2f)]
    [InlineData(3f, 0.5f, 2f)]
    public void MovesEachAxisAtItsSpeedAndStopsOnTheTarget(float from, float target, float speed)
    {
        var go = new SceneObject("Grower");
        go.Transform.LocalScale = new Vector3(from, from, from);
        var scale = go.AddComponent<ScaleTarget>();
        scale.m_Target = target;
        scale.m_Speed = speed;
        Frames(1);
        // Read after the first frame, which may already have moved the scale. From here half a
        // second at speed 2 covers 1 unit.
        var start = go.Transform.LocalScale;
        Frames(8, 0.0625f); // half a second
        float half = MathX.MoveTowards(start.X, target, speed * 0.5f);
        Assert.Equal(new Vector3(half, half, half), go.Transform.LocalScale);
        Frames(60, 0.0625f);
        Assert.Equal(new Vector3(target, target, target), go.Transform.LocalScale);
    }
}
