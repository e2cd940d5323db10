using System.Numerics;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Platform.Tweens;

public class StandardKindsTests : EngineTest
{
    private sealed class Panel : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PositionMovesLocallyOrInTheWorld(bool worldSpace)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var go = new SceneObject("Cup");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);

        var t = TweenPosition.Begin(go, 1f, new Vector3(5, 2, 3), worldSpace);
        Near(worldSpace ? new Vector3(101, 2, 3) : new Vector3(1, 2, 3), t.from);
        Vector3 Moved() => worldSpace ? go.Transform.Position : go.Transform.LocalPosition;
        Frames(2, 0.25f);
        Near(worldSpace ? new Vector3(53, 2, 3) : new Vector3(3, 2, 3), Moved());
        Frames(2, 0.25f);
        Near(new Vector3(5, 2, 3), Moved());
        Near(worldSpace ? new Vector3(-95, 2, 3) : new Vector3(5, 2, 3), go.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(-30f, 0f, -15f)]   // reads back as 330 but tilts back the short way
    [InlineData(36f, 0f, 18f)]
    [InlineData(10f, 350f, 0f)]
    public void RotationStarterTurnsTheShortWay(float startZ, float targetZ, float halfwayZ)
    {
        var go = new SceneObject("Jug");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, startZ);
        TweenRotation.Begin(go, 1f, new Vector3(0, 0, targetZ));
        Frames(2, 0.25f);
        Assert.Equal(0f, MathX.DeltaAngle(halfwayZ, go.Transform.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void RotationWithExplicitAnglesTurnsAsWritten()
    {
        var go = new SceneObject("BackDoors");
        var t = go.AddComponent<TweenRotation>();
        t.from = new Vector3(-179, 0, 0);
        t.to = Vector3.Zero;
        t.ResetToBeginning();
        Frames(2, 0.25f);
        Assert.Equal(-89.5f, MathX.DeltaAngle(0, go.Transform.LocalEulerAngles.X), 3);
    }

    [Fact]
    public void ScaleStartsFromTheCurrentScale()
    {
        var go = new SceneObject("Gift");
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        TweenScale.Begin(go, 1f, new Vector3(0.1f, 0.1f, 0.1f));
        Frames(2, 0.25f);
        Near(new Vector3(1.05f, 1.05f, 1.05f), go.Transform.LocalScale);
        Assert.Equal(Vector3.One, new SceneObject("Fresh").AddComponent<TweenScale>().from);
    }

    [Fact]
    public void AlphaFadesASpriteOrAnAlphaTargetFirst()
    {
        var sprite = new SceneObject("Sprite");
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1, 0, 0, 1);
        TweenAlpha.Begin(sprite, 1f, 0f);

        var both = new SceneObject("Panel");
        var bothRenderer = both.AddComponent<SpriteRenderer>();
        var panel = both.AddComponent<Panel>();
        TweenAlpha.Begin(both, 1f, 0.5f);

        Frames(2, 0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), renderer.Color);
        Assert.Equal(0.75f, panel.Alpha, 5);
        Assert.Equal(1f, bothRenderer.Color.A);
    }

    [Fact]
    public void ColorTintsTheSprite()
    {
        var go = new SceneObject("Dough");
        var renderer = go.AddComponent<SpriteRenderer>();
        TweenColor.Begin(go, 1f, new Color(0, 0, 1, 0));
        Frames(2, 0.25f);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), renderer.Color);
    }

    [Fact]
    public void KindsWithoutTheirTargetDoNothingAndReadTheFallback()
    {
        var go = new SceneObject("Empty");
        var alpha = TweenAlpha.Begin(go, 1f, 0.5f);
        var color = TweenColor.Begin(go, 1f, Color.Red);
        Frames(5, 0.25f);
        Assert.Equal(0f, alpha.from);
        Assert.Equal(Color.Black, color.Value);
        Assert.False(alpha.Enabled || color.Enabled);

        var renderer = go.AddComponent<SpriteRenderer>(); // found once it exists
        alpha.Sample(1f, true);
        Assert.Equal(0.5f, renderer.Color.A);
    }
}
