
/*
 * Loads a character's animator controller by file name from the repository's assets, finding the
 * repository by walking up from the test binaries to the folder that holds the solution file.
 */
namespace PretendPlaza.Tests.Characters;

/// <summary>The characters' controllers as shipped under assets/animation/characters.</summary>
internal static class CharacterAssets
{
    public static readonly string AnimationRoot = Path.Combine(FindRepo(), "assets", "animation");

    public static AnimatorController Load(string name)
    {
        // The library's root is static state, so it is set again before each load.
        AnimationLibrary.Root = AnimationRoot;
        return AnimationLibrary.LoadController("characters/" + name);
    }

    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PretendPlaza.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the tests");
    }
}
