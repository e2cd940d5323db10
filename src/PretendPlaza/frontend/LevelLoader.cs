namespace PretendPlaza.Frontend;

/// <summary>
/// The loader scene's one job: load the play scene in the background, replacing the loader scene once ready.
/// Build order: 0 the publisher's start scene, 1 the loader scene, then "Game".
/// </summary>
public sealed class LevelLoader : Component
{
    public const string GameScene = "Game";

    /// <summary>Whatever the loader scene shows while it waits; the loading does not drive it.</summary>
    public Renderer? m_Progress;

    public override void Start() => Engine.Scenes.LoadSceneAsync(GameScene);
}
