using System.Numerics;
using PretendPlaza.Fx;

namespace PretendPlaza.Tests.Fx;

public class ParticlesTests : EngineTest
{
    [Fact]
    public void TwoBurstsAtOnePointAreSeparateCopiesGoneAfterTheirTime()
    {
        var template = new SceneObject("Sparkle");
        template.SetActive(false);
        var spawner = new SceneObject("Particles").AddComponent<Particles>();
        spawner.m_Particles = new SceneObject?[] { template, null };
        var at = new Vector3(1, 2, -1);
        spawner.CreateParticle(ParticleType.ClothesWear, at, 2);
        spawner.CreateParticle(ParticleType.ClothesWear, at, 2);
        spawner.CreateParticle(ParticleType.GiftOpen, at, 2); // no template: nothing
        var copies = Engine.Scenes.ActiveScene.RootObjects.Where(r => r.Name.StartsWith("Sparkle") && r != template).ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.Equal(at, c.Transform.Position));
        Assert.All(copies, c => Assert.Null(c.Transform.Parent));
        Frames(115);
        Assert.All(copies, c => Assert.False(c == null));
        Frames(10);
        Assert.All(copies, c => Assert.True(c == null));
    }
}
