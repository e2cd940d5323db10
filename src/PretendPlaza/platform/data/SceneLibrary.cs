namespace PretendPlaza.Platform.Data;

/// <summary>The scenes and prefabs stored as data under assets/.</summary>
public static class SceneLibrary
{
    /// <summary>A scene source over the scene files below <paramref name="assetsRoot"/>.</summary>
    public static ISceneSource FromAssets(string assetsRoot) => throw new NotImplementedException("scene files are not readable yet");
}
