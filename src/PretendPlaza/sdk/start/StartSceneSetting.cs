namespace KestoSDK;

/// <summary>Makes sure the game enters through the start scene, whatever the build lists first.</summary>
public static class StartSceneSetting
{
    public const string StartScene = "KestoInit";

    /// <summary>When the active scene is another and no start scene has run yet, the start scene is loaded instead.</summary>
    public static void Initialize()
    {
        if (Engine.Scenes.ActiveScene.Name == StartScene || KestoGlobal._kestoGlobal != null) return;
        if (Engine.Scenes.Source?.Has(StartScene) != true) return;
        Engine.Scenes.LoadNow(StartScene);
    }
}
