/*
 * Follows a real start through the build order, from the start scene by way of the loader to the
 * play scene, using the game's own scene source.
 */
using KestoSDK;
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend.Title;

public sealed class BuildOrderTests : TitleTest
{
    [Fact]
    public void TheGameStartsInTheStartSceneWhichHandsOverThroughTheLoaderToThePlayScene()
    {
        Assert.Equal(new[] { "KestoInit", "Loader", LevelLoader.GameScene }, Engine.Scenes.Source!.BuildOrder.Take(3));
        KestoLoader.StreamingAssetsPath = AssetsRoot;

        Engine.Scenes.LoadNow(Engine.Scenes.NameOf(0));
        Seconds(3f);
        Assert.Equal("KestoInit", Engine.Scenes.ActiveScene.Name); // the opening still plays
        // Steps frame by frame, because the loader scene lasts only a few frames and a longer wait
        // could miss it. The limit of 60 keeps a stuck opening from looping forever.
        for (int i = 0; i < 60 && Engine.Scenes.ActiveScene.Name == "KestoInit"; i++) Frames(1);
        Assert.Equal("Loader", Engine.Scenes.ActiveScene.Name);
        Frames(10);
        Assert.Equal(LevelLoader.GameScene, Engine.Scenes.ActiveScene.Name);
        Assert.Single(Engine.Scenes.Loaded);
    }
}
