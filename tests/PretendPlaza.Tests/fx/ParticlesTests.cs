/*
 * Checks how a Particles spawner lends out copies of a template object. The test builds a spawner
 * with one template and one empty slot, asks for bursts, and follows the copies among the scene's
 * root objects by their name and active flag. Frames run at 60 a second, so frame counts stand for
 * burst times.
 */
using System.Numerics;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx;

public class ParticlesTests : EngineTest
{
    [Fact]
    public void TwoBurstsAtOnePointAreSeparateCopiesPutAwayAfterTheirTimeAndUsedAgain()
    {
        var template = new SceneObject("Sparkle");
        template.SetActive(false);
        var spawner = new SceneObject("Particles").AddComponent<Particles>();
        spawner.m_Particles = new SceneObject?[] { template, null };
        Frames(1); // the copies are made as the scene starts
        List<SceneObject> Copies() => Engine.Scenes.ActiveScene.RootObjects.Where(r => r.Name.StartsWith("Sparkle") && r != template).ToList();
        var made = Copies();
        Assert.Equal(Particles.CopiesEach, made.Count);
        Assert.All(made, c => Assert.False(c.ActiveSelf));

        var at = new Vector3(1, 2, -1);
        spawner.CreateParticle(ParticleType.ClothesWear, at, 2);
        spawner.CreateParticle(ParticleType.ClothesWear, at, 2);
        spawner.CreateParticle(ParticleType.GiftOpen, at, 2); // no template: nothing
        var shown = Copies().Where(c => c.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, c => Assert.Equal(at, c.Transform.Position));
        Assert.All(shown, c => Assert.Null(c.Transform.Parent));
        // The bursts were asked to last 2 seconds, which is 120 frames: both copies must still
        // show at 115 and be switched off by 125.
        Frames(115);
        Assert.All(shown, c => Assert.True(c.ActiveSelf));
        Frames(10);
        Assert.All(shown, c => Assert.False(c.ActiveSelf));

        // By now the earlier copies are switched off, so this loop starts with none active.
        for (int i = 0; i < Particles.CopiesEach + 1; i++) spawner.CreateParticle(ParticleType.ClothesWear, at, 2);
        Assert.Equal(Particles.CopiesEach + 1, Copies().Count(c => c.ActiveSelf)); // one more at once than made: a copy is added
        Assert.All(Copies(), c => Assert.False(c.IsDestroyed));
    }
}
