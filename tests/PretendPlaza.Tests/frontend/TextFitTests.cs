using PretendPlaza.Frontend;
using PretendPlaza.Platform.Text;
using PretendPlaza.Tests.Frontend.Title;

namespace PretendPlaza.Tests.Frontend;

/// <summary>
/// Every word a person reads on the title, the gate, the restart question and the parents' area fits inside
/// its rectangle in each of the game's languages, measured with the font the window draws with: a longer
/// translation shows up here instead of as a clipped caption on a parent's screen.
/// </summary>
public sealed class TextFitTests : TitleTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("pt")]
    [InlineData("es")]
    public void EveryTextFitsItsRectangleInEachLanguage(string code)
    {
        LoadTitle();
        Language.Choose(code);
        Title.kestoReloadPanel!.SetActive(true);
        KidLock._Instance!.InitLock();
        GrownUps.m_Instance!.ShowDialog(true);
        Seconds(1);

        var texts = Engine.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<UiText>())
            .Where(t => t.Text.Length > 0 && t.Rect != null).ToList();
        foreach (var key in new[] { "title.restart", "gate.ask", "grownups.language" }) // the three views are on show
            Assert.Contains(texts, t => t.Text.Contains(Localization.GetText(key, code), StringComparison.Ordinal));
        var overflowing = texts.Select(t => (t, need: Needs(t))).Where(x => x.need.X > x.t.Rect!.Size.X || !x.t.FitHeight && x.need.Y > x.t.Rect!.Size.Y)
            .Select(x => $"{x.t.GameObject.Path} needs {x.need} in {x.t.Rect!.Size}: '{x.t.Text}'").ToList();
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing));
    }

    /// <summary>The size the text takes at its font size in canvas units, laid out at four times the size for whole-pixel accuracy.</summary>
    private static System.Numerics.Vector2 Needs(UiText t)
    {
        const float scale = 4f;
        return TextPainter.Measure(t.Text, t.FontSize * scale, t.Wrap, t.Rect!.Size.X * scale, t.RichText) / scale;
    }
}
