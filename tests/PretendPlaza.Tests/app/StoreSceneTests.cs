using System.Numerics;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Data;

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
        Assert.Equal(new Vector3(cameraX, 10 * floor + 5, -10), MainCamera.Transform.Position);
        for (int f = 0; f < 4; f++) Assert.Equal(f == floor, Find($"Game/Floors/Floor{f}").ActiveSelf);
    }
}
