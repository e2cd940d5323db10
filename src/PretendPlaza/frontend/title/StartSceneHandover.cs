namespace PretendPlaza.Frontend;

/// <summary>The start scene's one job for now: hand over to the next scene of the build, the loader scene.</summary>
public sealed class StartSceneHandover : Component
{
    public const int NextScene = 1;

    public override void Start() => Engine.Scenes.LoadScene(NextScene);
}
