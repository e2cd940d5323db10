/*
 * Plays hand-written clips on small figures and compares positions, angles, colours and flags with
 * values worked out by hand. Most tests follow one path: write YAML through AnimationFiles, load
 * the controller, attach an Animator, set weights or parameters, run frames, then read the
 * transforms. The blend weight and curve tests call BlendTree and ClipCurve directly, without a
 * scene. One frame is a sixtieth of a second, so frame counts translate straight into clip times.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Animation;

public class PoseTests : EngineTest, IDisposable
{
    private readonly AnimationFiles m_Files = new();

    /// <summary>
    /// The sprite resolver is static, so it is reset here; otherwise the sprites of one test would
    /// still be served to the next.
    /// </summary>
    public void Dispose()
    {
        m_Files.Dispose();
        AnimationAssets.SpriteResolver = null;
    }

    /// <summary>
    /// The file names are fixed, so a second call within one test would overwrite the files of the
    /// first. In this string a single brace opens an inserted value, hence the odd spelling of the
    /// literal YAML braces.
    /// </summary>
    private AnimatorController OneState(string clipYaml, string parameters = "")
    {
        m_Files.Write("clip.anim.yaml", clipYaml).Write("one.controller.yaml", $"""
            {parameters}
            layers:
              - name: Base
                states:
                  - {"{"} name: Only, clip: clip.anim.yaml {"}"}
            """);
        return m_Files.Controller("one.controller.yaml");
    }

    [Fact]
    public void UpperLayerOverridesByItsWeightOnlyWhatItAnimates()
    {
        m_Files.Write("base.anim.yaml", """
                loop: true
                curves:
                  - { path: Arm, property: position.x, keys: [[0, 2]] }
                  - { path: Leg, property: position.x, keys: [[0, 3]] }
                """)
            .Hold("wave.anim.yaml", "Arm", "position.x", 10)
            .Write("layers.controller.yaml", """
                layers:
                  - name: Base
                    states: [{ name: Stand, clip: base.anim.yaml }]
                  - name: Wave
                    weight: 0
                    states: [{ name: Wave, clip: wave.anim.yaml }]
                """);
        var a = Figure.Animate(Figure.Make("Arm", "Leg"), m_Files.Controller("layers.controller.yaml"));
        var arm = Figure.Part(a.GameObject, "Arm");
        var leg = Figure.Part(a.GameObject, "Leg");

        // Arm is 2 in the base and 10 in the upper layer, so weight 0.25 gives 2 + 0.25 × 8 = 4.
        // Leg is animated by the base alone and must stay at 3 whatever the weight. A new weight
        // shows in the pose only after a frame has run.
        foreach (var (weight, expected) in new[] { (0f, 2f), (0.25f, 4f), (1f, 10f) })
        {
            a.SetLayerWeight(1, weight);
            Frames(1);
            Assert.Equal(expected, arm.LocalPosition.X, 4);
            Assert.Equal(3, leg.LocalPosition.X);
        }
        // The weight of the base layer is expected to read back as 1 even after 0.2 was set.
        a.SetLayerWeight(0, 0.2f);
        Assert.Equal((1f, 1f, 2, 1), (a.GetLayerWeight(0), a.GetLayerWeight(1), a.LayerCount, a.GetLayerIndex("Wave")));
    }

    [Theory]
    [InlineData(-1, -1, 1)] // each corner plays its own clip alone
    [InlineData(1, -1, 2)]
    [InlineData(-1, 1, 3)]
    [InlineData(1, 1, 4)]
    [InlineData(0, 0, 5)] // the centre clip alone
    [InlineData(0.5f, 0, 4.5f)] // half-way from the centre to the right edge
    public void TwoDimensionalBlendFollowsTheDragParameters(float h, float v, float expected)
    {
        var lines = new List<string>();
        // Each clip holds the same angle at a value of its own, so the resulting angle tells which
        // clips were mixed. For the input (0.5, 0), c with 5 and r with 4 share equally and give
        // 4.5.
        foreach (var (name, x, y, value) in new[] { ("ll", -1, -1, 1), ("lr", 1, -1, 2), ("ul", -1, 1, 3), ("ur", 1, 1, 4), ("c", 0, 0, 5), ("r", 1, 0, 4), ("l", -1, 0, 2), ("u", 0, 1, 3.5f), ("d", 0, -1, 1.5f) })
        {
            m_Files.Hold(name + ".anim.yaml", "Body1", "rotation.z", value);
            // Inserted text is not indented again by the raw string, so each line carries the ten
            // spaces that put it in the column of "clips:". The coordinates are whole numbers and
            // thus print without a decimal separator.
            lines.Add($"          - {{ clip: {name}.anim.yaml, at: [{x}, {y}] }}");
        }
        m_Files.Write("drag.controller.yaml", $"""
            parameters:
              - {"{"} name: DragPowerHorizontal, type: float {"}"}
              - {"{"} name: DragPowerVertical, type: float {"}"}
            layers:
              - name: Base
                states:
                  - name: Drag
                    blend2d:
                      x: DragPowerHorizontal
                      y: DragPowerVertical
                      clips:
            {string.Join("\n", lines)}
            """);
        var a = Figure.Animate(Figure.Make("Body1"), m_Files.Controller("drag.controller.yaml"));
        a.SetFloat("DragPowerHorizontal", h);
        a.SetFloat("DragPowerVertical", v);
        Frames(1);
        Assert.Equal(expected, Figure.Part(a.GameObject, "Body1").LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void FourCornersShareTheCentreEqually()
    {
        var tree = new BlendTree(BlendTreeType.Freeform2D, "x", "y");
        foreach (var p in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
            tree.Children.Add(new ChildMotion(new AnimationClip(), p));
        var w = new float[4];
        // The centre is equally far from the four corners, so each gets a quarter. The same array
        // is used again below, which means ComputeWeights must also overwrite the entries that
        // become zero.
        tree.ComputeWeights(0, 0, w);
        Assert.All(w, x => Assert.Equal(0.25f, x, 5));
        tree.ComputeWeights(3, 3, w); // outside the corners: the nearest corner
        Assert.Equal([0, 0, 0, 1], w);
    }

    /// <summary>
    /// The thresholds are 0 and 2 and the clips hold 0 and 20, so the result is ten times the speed
    /// between them: 0.25 is an eighth of the way and gives 2.5. Below the first threshold the slow
    /// clip is held.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)] // at the last threshold: that clip alone
    [InlineData(3f, 20f)] // beyond it: held there
    public void OneDimensionalBlendMixesNeighbours(float speed, float expected)
    {
        m_Files.Hold("slow.anim.yaml", "", "position.y", 0).Hold("fast.anim.yaml", "", "position.y", 20)
            .Write("walk.controller.yaml", """
                parameters: [{ name: Speed, type: float }]
                layers:
                  - name: Base
                    states:
                      - name: Walk
                        blend1d:
                          parameter: Speed
                          clips: [{ clip: slow.anim.yaml, threshold: 0 }, { clip: fast.anim.yaml, threshold: 2 }]
                """);
        var a = Figure.Animate(Figure.Make(), m_Files.Controller("walk.controller.yaml"));
        a.SetFloat("Speed", speed);
        Frames(1);
        Assert.Equal(expected, a.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The curve rises from 0 to 10 at time 1 and falls back to 0 at time 2. With flat tangents the
    /// smooth share is 3t² − 2t³: at 0.25 that is 0.15625, giving 1.5625, and at 0.9 it is 0.972,
    /// giving 9.72.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 2.5f)]
    [InlineData("linear", 1.5f, 5f)]
    [InlineData("smooth", 0.25f, 1.5625f)] // flat at the first key: eases in
    [InlineData("smooth", 1f, 10f)] // a turning point: no overshoot past the key
    [InlineData("smooth", 0.9f, 9.72f)]
    [InlineData("stepped", 0.99f, 0f)]
    [InlineData("stepped", 1.5f, 10f)]
    [InlineData("linear", -1f, 0f)] // the end keys hold outside the curve
    [InlineData("linear", 3f, 0f)]
    public void CurvesInterpolateByTheirKeysMode(string mode, float time, float expected)
    {
        var curve = new ClipCurve("", AnimatedProperty.PositionX, [new(0, 0, Mode(mode)), new(1, 10, Mode(mode)), new(2, 0, Mode(mode))]);
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    /// <summary>
    /// Case is ignored because the test data spells the modes in lower case, as the YAML does; an
    /// unknown word throws.
    /// </summary>
    private static KeyInterpolation Mode(string s) => Enum.Parse<KeyInterpolation>(s, ignoreCase: true);

    [Fact]
    public void ClipDrivesPlacementColourSpritesAndFlags()
    {
        var sprites = new Dictionary<string, Sprite> { ["mouth/open.svg"] = new("open", Vector2.One, Vector2.Zero), ["mouth/shut.svg"] = new("shut", Vector2.One, Vector2.Zero) };
        // A path not in the dictionary yields null instead of throwing, which is how
        // mouth/missing.svg becomes a sprite that does not resolve.
        AnimationAssets.SpriteResolver = p => sprites.GetValueOrDefault(p);
        var figure = Figure.Make("Head/Mouth", "Hat");
        var mouth = Figure.Part(figure, "Head/Mouth").GameObject.AddComponent<SpriteRenderer>();
        var hat = Figure.Part(figure, "Hat").GameObject;
        // The last curve names a path the figure lacks; it must be passed over without stopping
        // the curves before it.
        var a = Figure.Animate(figure, OneState("""
            length: 1
            curves:
              - { path: Head, property: scale.y, keys: [[0, 1], [1, 2]] }
              - { path: Head, property: rotation.z, interpolation: smooth, keys: [[0, 0], [1, 90]] }
              - { path: Head/Mouth, property: color.a, keys: [[0, 1], [1, 0]] }
              - { path: Head/Mouth, property: sprite, keys: [[0, mouth/shut.svg], [0.5, mouth/open.svg], [0.8, mouth/missing.svg]] }
              - { path: Head/Mouth, property: enabled, component: SpriteRenderer, keys: [[0, true], [0.85, false]] }
              - { path: Hat, property: active, keys: [[0, true], [0.5, false]] }
              - { path: Body/Nowhere, property: position.x, keys: [[0, 5]] }
            """));

        Frames(15); // 0.25 s
        var head = Figure.Part(figure, "Head");
        Assert.Equal(1.25f, head.LocalScale.Y, 4);
        // A quarter of the way through, the smooth share is 3 × 0.0625 − 2 × 0.015625 = 0.15625,
        // whereas the linear curves above and below stand at exactly a quarter.
        Assert.Equal(90 * 0.15625f, head.LocalEulerAngles.Z, 3);
        Assert.Equal(0.75f, mouth.Color.A, 4);
        Assert.Equal("shut", mouth.Sprite!.Name);
        Assert.True(hat.ActiveSelf);

        // 33 frames have run by now, past the keys at 0.5 s but before the renderer is switched
        // off at 0.85 s.
        Frames(18); // 0.55 s
        Assert.Equal("open", mouth.Sprite!.Name);
        Assert.False(hat.ActiveSelf);
        Assert.True(mouth.Enabled);

        Frames(21); // 0.9 s: a sprite that does not resolve leaves the last one shown
        Assert.Equal("open", mouth.Sprite!.Name);
        Assert.False(mouth.Enabled);
    }

    [Fact]
    public void DisabledAnimatorFreezesThePoseAndResumesWhereItWas()
    {
        var a = Figure.Animate(Figure.Make(), OneState("""
            length: 1
            curves: [{ property: position.x, keys: [[0, 0], [1, 60]] }]
            """));
        Frames(30);
        a.Enabled = false;
        float x = a.Transform.LocalPosition.X;
        Frames(20);
        Assert.Equal(x, a.Transform.LocalPosition.X);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        a.Enabled = true;
        Frames(6);
        // The clip moves 60 units in 60 frames, one per frame. The 30 frames before the pause and
        // the 6 after it make 36; had time run on while disabled, it would be 56.
        Assert.Equal(36, a.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PathsAreLookedUpAgainWhenTheHierarchyChanges()
    {
        var figure = Figure.Make();
        var a = Figure.Animate(figure, OneState("""
            loop: true
            curves: [{ path: Hand, property: position.y, keys: [[0, 7]] }]
            """));
        Frames(2); // no Hand yet: nothing to do, nothing thrown
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(figure.Transform, false);
        Frames(1);
        Assert.Equal(7, hand.Transform.LocalPosition.Y);

        EngineObject.Destroy(hand);
        // The Animator runs a frame between the two hands, so it must cope with a destroyed target
        // and then bind the same path to a different object.
        Frames(1);
        var other = new SceneObject("Hand");
        other.Transform.SetParent(figure.Transform, false);
        Frames(1);
        Assert.Equal(7, other.Transform.LocalPosition.Y);
    }

    private sealed class LateReader : Component
    {
        /// <summary>
        /// Starting from NaN makes the test fail if LateUpdate never runs, since NaN is not within
        /// any tolerance of 1.
        /// </summary>
        public float Seen = float.NaN;
        public override void LateUpdate() => Seen = Transform.LocalPosition.X;
    }

    [Fact]
    public void LateUpdateSeesThisFramesPoseWhateverTheComponentOrder()
    {
        var figure = Figure.Make();
        var reader = figure.AddComponent<LateReader>(); // registered before the animator
        Figure.Animate(figure, OneState("""
            length: 1
            curves: [{ property: position.x, keys: [[0, 0], [1, 60]] }]
            """));
        Frames(1);
        // One frame moves the clip by 60 / 60 = 1. A reader that ran ahead of the Animator would
        // still see the starting position 0.
        Assert.Equal(1, reader.Seen, 3);
    }
}
