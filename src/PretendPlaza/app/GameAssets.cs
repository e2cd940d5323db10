using PretendPlaza.Platform.Data;

namespace PretendPlaza.Shell;

/// <summary>
/// The kinds of asset the game's scene files name (our SVG sprites, our synthesized sounds and voices, our text
/// files), and the checks the scene data must pass beyond loading.
/// </summary>
public static class GameAssets
{
    /// <summary>Sound effects are written "synth/NAME", NAME being the effect's name.</summary>
    public const string SynthPrefix = "synth/";

    public static void Register()
    {
        AssetResolvers.Register<Sprite>(SpriteLibrary.Get);
        AssetResolvers.Register<AudioClip>(SoundPreparation.Load);
        AssetResolvers.AddPreparer(SoundPreparation.Prepare);
        AssetResolvers.Register<TextResource>(TextResource.Load);
        SceneLibrary.AddCheck(PropCheck.Check);
    }
}
