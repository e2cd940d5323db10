using PretendPlaza.Platform.Data;

namespace PretendPlaza.Shell;

/// <summary>
/// The kinds of asset the game's scene files name (our SVG sprites, our synthesized sounds and voices, our text
/// files), and the checks the scene data must pass beyond loading.
/// </summary>
public static class GameAssets
{
    /// <summary>Sound assets are written "synth/NAME", NAME being a sound effect's name.</summary>
    public const string SynthPrefix = "synth/";

    public static void Register()
    {
        AssetResolvers.Register<Sprite>(SpriteLibrary.Get);
        AssetResolvers.Register<AudioClip>(LoadSound);
        Characters.CharacterVoices.Register();
        Snapping.InstrumentLoops.Register();
        AssetResolvers.Register<TextResource>(TextResource.Load);
        SceneLibrary.AddCheck(PropCheck.Check);
    }

    private static AudioClip? LoadSound(string path) =>
        path.StartsWith(SynthPrefix, StringComparison.Ordinal) ? SoundRecipes.Make(path[SynthPrefix.Length..]) : null;
}
