/*
 * Checks each ready-made tween kind on real scene objects: position, rotation, scale, alpha,
 * colour, transform, anchored position and fill, and the interpolation in their base class
 * Tween<T>. The usual path is to build an object, call the kind's static Begin with one second and
 * a target, and step time with Frames. Two frames of 0.25 seconds reach the halfway point, where
 * the value must be the mean of start and target, and two more reach the end.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Tweens;

public class StandardKindsTests : EngineTest
{
    /// <summary>
    /// An alpha target with nothing else to it, used to see whether TweenAlpha prefers it to a
    /// sprite.
    /// </summary>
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

        // In world space the cup starts at 100 + 1 = 101, is at (101 + 5)/2 = 53 halfway, and ends
        // at local 5 - 100 = -95. Locally it goes from 1 through 3 to 5, and the parent plays no
        // part.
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
        // Angles that differ by full turns are equal, so the difference is compared with 0. From
        // 10 to 350 the short way passes through 0; plain interpolation would stand at 180.
        Assert.Equal(0f, MathX.DeltaAngle(halfwayZ, go.Transform.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void RotationWithExplicitAnglesTurnsAsWritten()
    {
        var go = new SceneObject("BackDoors");
        var t = go.AddComponent<TweenRotation>();
        // No duration is set, yet half a second reaches the halfway angle of -89.5, so the test
        // also depends on a default duration of one second.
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
        // Halfway between 2 and 0.1 is 1.05.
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
        // The renderer is added before the panel, so the panel is not chosen merely for being the
        // first component. It fades from 1 to 0.75 while the renderer keeps its alpha.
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
        // A new renderer is white and opaque, so halfway to (0, 0, 1, 0) red, green and alpha are
        // 0.5 and blue stays 1.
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
        // Five frames make 1.25 seconds, past the end, so both tweens must finish and disable
        // themselves although they had nothing to change.
        Frames(5, 0.25f);
        Assert.Equal(0f, alpha.from);
        Assert.Equal(Color.Black, color.Value);
        Assert.False(alpha.Enabled || color.Enabled);

        var renderer = go.AddComponent<SpriteRenderer>(); // found once it exists
        // The earlier failed search must not be remembered: sampling the end now has to find the
        // new renderer and write 0.5.
        alpha.Sample(1f, true);
        Assert.Equal(0.5f, renderer.Color.A);
    }

    [Fact]
    public void TransformCarriesPlacementOntoAMovingTarget()
    {
        var drawer = new SceneObject("Drawer");
        drawer.Transform.LocalScale = new Vector3(2, 2, 2);
        var reference = new SceneObject("Reference");
        reference.Transform.SetParent(drawer.Transform, false);
        reference.Transform.LocalPosition = new Vector3(1, 0, 0);
        reference.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var note = new SceneObject("Note");

        TweenTransform.Begin(note, 1f, reference.Transform);
        note.Transform.SetParent(drawer.Transform); // rides with the drawer from now on
        // The drawer's scale of 2 puts the reference at world (2, 0, 0) with scale 2. The note
        // starts at the origin with scale 1, so halfway it is at 1 with scale 1.5 and turned 45
        // degrees, whatever its new parent.
        Frames(2, 0.25f);
        Near(new Vector3(1, 0, 0), note.Transform.Position);
        Near(new Vector3(1.5f, 1.5f, 1.5f), note.Transform.LossyScale);
        Assert.Equal(45f, note.Transform.EulerAngles.Z, 2);

        // Moving the drawer moves the reference as well. The note must end at its new place, so
        // the target is read while the tween runs, not stored by Begin.
        drawer.Transform.Position = new Vector3(0, -3, 0);
        Frames(2, 0.25f);
        Near(reference.Transform.Position, note.Transform.Position);
        Near(new Vector3(2, 2, 2), note.Transform.LossyScale);
        Assert.Equal(90f, note.Transform.EulerAngles.Z, 2);
    }

    public static TheoryData<string, object, object, object> LerpCases() => new()
    {
        { "float", 1f, 3f, 2f },
        { "Vector2", new Vector2(0, 2), new Vector2(2, 4), new Vector2(1, 3) },
        { "Vector3", Vector3.Zero, new Vector3(2, 4, 6), new Vector3(1, 2, 3) },
        { "Vector4", Vector4.Zero, new Vector4(2), new Vector4(1) },
        { "Color", Color.Black, Color.White, new Color(0.5f, 0.5f, 0.5f, 1f) },
        { "Rect", new Rect(0, 0, 1, 1), new Rect(2, 2, 3, 3), new Rect(1, 1, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(LerpCases))]
    public void EveryBuiltInValueTypeInterpolates(string kind, object from, object to, object half)
    {
        var go = new SceneObject(kind);
        // The type argument is known only at run time, so the switch picks the component and
        // dynamic sets its typed fields. Rect is the fallback arm: a new type in LerpCases needs
        // an arm of its own, or it ends up in Kind<Rect> and the assignment fails.
        dynamic tween = from switch
        {
            float => go.AddComponent<Kind<float>>(),
            Vector2 => go.AddComponent<Kind<Vector2>>(),
            Vector3 => go.AddComponent<Kind<Vector3>>(),
            Vector4 => go.AddComponent<Kind<Vector4>>(),
            Color => go.AddComponent<Kind<Color>>(),
            _ => go.AddComponent<Kind<Rect>>(),
        };
        tween.from = (dynamic)from;
        tween.to = (dynamic)to;
        tween.Sample(0.5f, false);
        Assert.Equal(half, (object)tween.Value);
    }

    [Fact]
    public void AnOtherValueTypeMustBringItsOwnLerp()
    {
        // An int meets the struct constraint, so this compiles; the missing interpolation shows up
        // when the tween is sampled, and the message must name the type.
        var tween = new SceneObject("Odd").AddComponent<Kind<int>>();
        var e = Assert.Throws<NotSupportedException>(() => tween.Sample(0.5f, false));
        Assert.Contains("Int32", e.Message);
    }

    /// <summary>
    /// Stores the value and overrides no interpolation, so sampling it exercises what
    /// Tween&lt;T&gt; itself provides.
    /// </summary>
    public sealed class Kind<T> : Tween<T> where T : struct
    {
        public override T Value { get; set; }
    }

    [Fact]
    public void InterfaceKindsSlideAnchoredPositionAndFillAmount()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(canvas.Transform, false);
        bar.AddComponent<UiRect>();
        var image = bar.AddComponent<UiImage>();
        image.Type = UiImageType.Filled;
        image.FillAmount = 0f;

        // Both tweens run on the same object at once and must not disturb each other.
        TweenAnchorPosition.Begin(bar, 1f, new Vector3(80, 216, 0));
        TweenFill.Begin(bar, 1f, 1f);
        Frames(2, 0.25f);
        Near(new Vector3(40, 108, 0), bar.GetComponent<UiRect>()!.AnchoredPosition3D);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Frames(2, 0.25f);
        Near(new Vector3(80, 216, 0), bar.GetComponent<UiRect>()!.AnchoredPosition3D);
        Assert.Equal(1f, image.FillAmount, 4);
    }
}
