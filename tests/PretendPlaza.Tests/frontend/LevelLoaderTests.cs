/*
 * Checks that the loader scene hands over to the play scene without help. A small scene source
 * gives the build order and puts a LevelLoader only into the scene named Loader, then frames are
 * run until the swap is done.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

public sealed class LevelLoaderTests : FrontendTest
{
    /// <summary>The game's build order: the publisher's start scene, the loader scene, the play scene.</summary>
    private sealed class Build : ISceneSource
    {
        public IReadOnlyList<string> BuildOrder { get; } = new[] { "KestoInit", "Loader", LevelLoader.GameScene };

        public bool Has(string name) => BuildOrder.Contains(name);

        public void Populate(Scene scene)
        {
            var root = new SceneObject(scene.Name + "Root", scene);
            if (scene.Name == "Loader") root.AddComponent<LevelLoader>();
        }
    }

    [Fact]
    public void TheLoaderSceneAtIndexOneReplacesItselfWithTheGameScene()
    {
        Engine.Scenes.Source = new Build();
        Engine.Scenes.LoadNow(Engine.Scenes.NameOf(1));
        Assert.Equal("Loader", Engine.Scenes.ActiveScene.Name);
        Frames(10);
        Assert.Equal(LevelLoader.GameScene, Engine.Scenes.ActiveScene.Name);
        Assert.Equal(2, Engine.Scenes.ActiveScene.BuildIndex);
        // The loader scene must be unloaded, not just inactive, so only one scene remains and its
        // root is gone.
        Assert.Single(Engine.Scenes.Loaded);
        Assert.Null(Engine.Scenes.FindObject("LoaderRoot"));
    }
}
