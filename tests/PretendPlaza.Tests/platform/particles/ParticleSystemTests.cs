/*
 * Checks how ParticleSystem emits, ages, stops and removes particles, and that its settings can
 * come from a scene file. Most tests build a system with NewSystem, step it with Frames and
 * compare ParticleCount or single particles with numbers worked out from rate, lifetime and time.
 * The default step is a sixtieth of a second, so 60 frames make one second. Expected counts leave
 * room for a frame of rounding where a particle's birth can fall on either side of a step.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The object is inactive while setup runs, because activation starts the system and a burst at
    /// time 0 fires right then; settings made later would miss it. The rate is set to 0 first, so a
    /// test gets steady emission only if it asks for it. With active false the object stays
    /// switched off, as a template to copy.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem> setup, bool active = true)
    {
        var o = new SceneObject("Particles");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        setup(ps);
        if (active) o.SetActive(true);
        return ps;
    }

    [Fact]
    public void RateEmitsItsCountPerSecondAndParticlesDieAtTheEndOfTheirLifetime()
    {
        var ps = NewSystem(p => { p.RateOverTime = 30; p.StartLifetime = 0.5f; });
        Frames(15); // a quarter second
        // 30 per second for 0.25 s is 7.5 particles, so 7 or 8 are right.
        Assert.InRange(ps.ParticleCount, 7, 8);
        Frames(45); // in steady state: rate × lifetime
        Assert.InRange(ps.ParticleCount, 14, 16);

        ps.EmissionEnabled = false;
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        // After 26 frames the youngest is at most 28 frames old, under its 30-frame life; after 5
        // more it is at least 31 and gone.
        Frames(26); // the youngest was born at most two frames before emission stopped
        Assert.True(ps.ParticleCount > 0);
        Frames(5);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive); // still playing, only emission is off
    }

    [Fact]
    public void BurstsFireAtTheirTimeOncePerCycleAndAgainWhenItLoops()
    {
        // The 5 s lifetime outlasts the test, so the count only grows. Frame 29 is at 0.48 s,
        // before the second burst; frame 31 is at 0.52 s, after it; frame 61 is at 1.02 s, in the
        // next cycle, which adds 10 to the 15.
        var ps = NewSystem(p => { p.Duration = 1f; p.StartLifetime = 5f; p.Bursts = [new(0f, 10), new(0.5f, 5)]; });
        Assert.Equal(10, ps.ParticleCount); // the burst at 0 comes with the start
        Frames(29);
        Assert.Equal(10, ps.ParticleCount);
        Frames(2);
        Assert.Equal(15, ps.ParticleCount);
        Frames(30);
        Assert.Equal(25, ps.ParticleCount); // the next cycle began with its burst at 0
    }

    [Fact]
    public void BurstsNeverPassThePool()
    {
        var ps = NewSystem(p => { p.MaxParticles = 8; p.Bursts = [new(0f, 50)]; });
        Assert.Equal(8, ps.ParticleCount);
        // A direct Emit on a full pool adds nothing and does not throw.
        ps.Emit(5);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void SelfPlayingTemplateCopiesPlayOnceAndRemoveThemselvesWhenTheLastParticleIsGone()
    {
        var template = NewSystem(p =>
        {
            // The cycle lasts 12 frames and the particles 60. After 20 frames only the particles
            // are left, and after 65 they are gone too, which triggers the Destroy action.
            p.Looping = false; p.Duration = 0.2f; p.StartLifetime = 1f;
            p.Bursts = [new(0f, 12)];
            p.StopAction = ParticleStopAction.Destroy;
        }, active: false);
        Assert.Equal(0, template.ParticleCount);

        var a = SceneObject.Instantiate(template.GameObject);
        var b = SceneObject.Instantiate(template.GameObject);
        a.SetActive(true); b.SetActive(true);
        var pa = a.GetComponent<ParticleSystem>()!;
        Assert.Equal(12, pa.ParticleCount);
        Frames(20); // the cycle is over: no more emission, the burst still flies
        Assert.False(pa.IsPlaying);
        Assert.True(pa.IsAlive);
        Frames(45);
        // The variables still hold references; the engine's own == reports a destroyed object as
        // null, so a plain reference check would not do here.
        Assert.True(a == null && b == null, "both copies are gone");
        Assert.False(template.GameObject == null);
    }

    [Fact]
    public void StopLetsParticlesLiveOnUnlessCleared_AndDisablingClears()
    {
        // At the stop the oldest particle is half a second old, so in the next 10 frames none
        // reaches its 2 s life, and an unchanged count means that none was born or died.
        var ps = NewSystem(p => { p.RateOverTime = 60; p.StartLifetime = 2f; });
        Frames(30);
        int n = ps.ParticleCount;
        ps.Stop();
        Frames(10);
        Assert.Equal(n, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);

        ps.Play();
        Frames(10);
        Assert.True(ps.ParticleCount > 0);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true); // plays on awake again
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void ParticlesLeaveWithinTheSpreadOfTheObjectsUpAndFallWithGravity()
    {
        var ps = NewSystem(p =>
        {
            p.PlayOnAwake = false; p.StartSpeed = 2f; p.SpreadAngle = 30f; p.StartLifetime = 10f; p.GravityModifier = 1f;
        });
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, -90); // up turns to the right
        ps.Emit(40);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            // Up now points along +X, at angle 0, so SpreadAngle is the largest turn to either
            // side, not the full width of the cone. The extra 0.01 allows for float rounding.
            Assert.InRange(angle, -30.01f, 30.01f);
        }
        float vy = ps.Particles[0].Velocity.Y;
        Frames(6, 0.05f);
        // Six frames of 0.05 s make 0.3 s of gravity. The 10 s lifetime keeps every particle
        // alive, so index 0 is still the same one.
        Assert.Equal(vy - ParticleSystem.Gravity * 0.3f, ps.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector3[] Run()
        {
            // The reset comes before seeding so that the first run's system cannot go on drawing
            // random numbers during the second.
            Engine.Reset();
            Rand.Seed(99);
            var ps = NewSystem(p => { p.Bursts = [new(0f, 6)]; p.SpreadAngle = 90f; p.SpeedVariation = 0.5f; });
            Frames(10);
            var v = new Vector3[ps.ParticleCount];
            for (int i = 0; i < v.Length; i++) v[i] = ps.Particles[i].Position;
            return v;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void StartColourAndSizeAndTheFadeShapeEachParticle()
    {
        var ps = NewSystem(p =>
        {
            p.PlayOnAwake = false; p.StartColor = new Color(1, 0.5f, 0, 1); p.StartSize = 0.4f; p.EndSizeFactor = 0f; p.StartLifetime = 1f;
        });
        ps.Emit(1);
        var (size, color) = ps.Look(ps.Particles[0]);
        Assert.Equal((0.4f, new Color(1, 0.5f, 0, 1)), (size, color));
        Frames(45); // three quarters of its life: half the size gone by three quarters, fading over the last half
        (size, color) = ps.Look(ps.Particles[0]);
        // At 0.75 of its life the size is 0.4 × 0.25 = 0.1. The alpha falls only from the halfway
        // point, so it is at 0.25 / 0.5 = 0.5.
        Assert.Equal(0.1f, size, 2);
        Assert.Equal(0.5f, color.A, 2);
    }

    [Fact]
    public void ASteadyRunningSystemAllocatesNothing()
    {
        var ps = NewSystem(p =>
        {
            p.RateOverTime = 120; p.Duration = 0.5f; p.StartLifetime = 0.4f; p.Bursts = [new(0.1f, 20)];
            p.Palette = [Color.White, Color.Red]; p.SpinSpeed = 90; p.GravityModifier = 1; p.ShapeRadius = 0.5f;
        });
        // Two seconds of warm-up cover four cycles with births, deaths and bursts, so one-time
        // allocations are over before measuring. Simulate is called directly to keep the rest of
        // the frame loop out of the count.
        for (int i = 0; i < 120; i++) ps.Simulate(Frame60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) ps.Simulate(Frame60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check, a system that had stopped would pass as free of allocations.
        Assert.True(ps.ParticleCount > 0);
    }
}

/// <summary>
/// Covers the way from scene text to a running system: the fixture must be in use before the scene
/// loads, and the copy plays only once it is activated.
/// </summary>
public class ParticleSceneDataTests : EngineTest
{
    [Fact]
    public void AScenesTemplateSetsBurstsPaletteAndStopActionAndPlaysWhenACopyIsActivated()
    {
        using var files = new PretendPlaza.Tests.Platform.Data.SceneFixture(new Dictionary<string, string>
        {
            ["scenes/build.yaml"] = "- Burst\n",
            ["scenes/Burst.scene.yaml"] = """
                objects:
                  - name: Sparkle
                    active: false
                    components:
                      - type: ParticleSystem
                        Looping: false
                        Duration: 0.1
                        RateOverTime: 0
                        StartColor: "#FFD966"
                        Palette: ["#FF0000", "#00FF00"]
                        Bursts: [{ Time: 0, Count: 7 }]
                        StopAction: Destroy
                """,
        });
        files.Use();
        Engine.Scenes.LoadNow("Burst");
        var template = Engine.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Sparkle");
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        var ps = copy.GetComponent<ParticleSystem>()!;
        // With a rate of 0, the 7 particles can come only from the burst in the scene text,
        // present as soon as the copy is activated.
        Assert.Equal((7, ParticleStopAction.Destroy, 2), (ps.ParticleCount, ps.StopAction, ps.Palette.Length));
        Frames(90);
        Assert.True(copy == null);
    }
}
