using PretendPlaza.Platform.Data;

namespace PretendPlaza.Shell;

/// <summary>
/// The game's components and the kinds of asset its scene files name (our SVG sprites, our synthesized sounds
/// and voices, our text files), and the checks the scene data must pass beyond loading.
/// </summary>
public static class GameAssets
{
    /// <summary>Sound effects are written "synth/NAME", NAME being the effect's name.</summary>
    public const string SynthPrefix = "synth/";

    public static void Register()
    {
        ComponentTypes.AddAssembly(typeof(GameAssets).Assembly);
        AssetResolvers.Register<Sprite>(SpriteLibrary.Get);
        AssetResolvers.Register<AudioClip>(SoundPreparation.Load);
        AssetResolvers.AddPreparer(SoundPreparation.Prepare);
        AssetResolvers.Register<TextResource>(TextResource.Load);
        SceneLibrary.AddCheck(PropCheck.Check);
    }
}
