/*
 * Checks the store's data files and what loading them gives. The validator tests work on asset
 * folders alone, the repository's own and one written on the spot, while the others go through
 * LoadStore and then read the live scene.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Tests.Platform.Data;

namespace PretendPlaza.Tests.App;

public class StoreSceneTests : StoreTest
{
    [Fact]
    public void TheRepositorysOwnScenesAndPrefabsAllLoad() => Assert.Empty(SceneLibrary.Validate(AssetsRoot));

    [Theory]
    [InlineData(0, FloorSide.Left, -6f)]
    [InlineData(2, FloorSide.Right, 6f)]
    public void PlayStartsOnTheChosenFloorAndSideWithOnlyThatFloorActive(int floor, FloorSide side, float cameraX)
    {
        LoadStore(floor, side);
        Assert.Equal(floor, CameraManager.m_CurrentFloor);
        // Floors lie 10 units apart, so floor 2 on the right puts the camera at (6, 25, -10).
        Assert.Equal(new Vector3(cameraX, 10 * floor + 5, -10), MainCamera.Transform.Position);
        for (int f = 0; f < 4; f++) Assert.Equal(f == floor, Find($"Game/Floors/Floor{f}").ActiveSelf);
    }

    [Fact]
    public void PropsLackingAPartTheyNeedAreNamedByTheValidatorWithTheirPaths()
    {
        using var assets = new SceneFixture(new Dictionary<string, string>
        {
            ["scenes/build.yaml"] = "- Shop\n",
            ["scenes/Shop.scene.yaml"] = "objects:\n  - name: Floor0\n    children:\n      - prefab: props/Apple\n      - prefab: broken/Cup\n",
            ["prefabs/props/Apple.prefab.yaml"] = File.ReadAllText(Path.Combine(AssetsRoot, "prefabs/props/Apple.prefab.yaml")),
            ["prefabs/broken/Cup.prefab.yaml"] = "name: Cup\ncomponents:\n  - type: GravityObject\n",
        });
        // Cup has only a GravityObject, so it is reported twice, through the scene that uses it
        // and as a prefab; the repository's Apple must add no line.
        Assert.Equal(
            ["scenes/Shop.scene.yaml: Floor0/Cup: no ObjectBottom, no 2D collider", "prefabs/broken/Cup.prefab.yaml: Cup: no ObjectBottom, no 2D collider"],
            SceneLibrary.Validate(assets.Root));
    }

    [Theory]
    [InlineData(ParticleType.ClothesWear, "fx/sparkle")]
    [InlineData(ParticleType.GiftOpen, "fx/confetti")]
    public void EverySharedBurstShowsItsOwnArtWhereItIsAsked(ParticleType type, string art)
    {
        LoadStore();
        var at = new Vector3(-3, 2, -12);
        Game.m_Particles!.CreateParticle(type, at, 2);
        Frames(1);
        // Single fails on two active root bursts as well as on none, so one request may wake just
        // one.
        var burst = Engine.Scenes.ActiveScene.RootObjects.Where(r => r.ActiveSelf).Select(r => r.GetComponent<ParticleSystem>()).Single(p => p != null)!;
        Assert.Equal(at, burst.Transform.Position);
        Assert.True(burst.ParticleCount > 5, $"{burst.ParticleCount} particles out");
        Assert.Equal(art, "fx/" + burst.Sprite?.Name);
        // With the frame above this makes 121 frames, just past 2 s at 60 a second.
        Frames(120);
        Assert.False(burst.GameObject.ActiveSelf, "put away after its 2 s");
    }
}
