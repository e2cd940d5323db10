/*
 * Checks how a broken game file is told to the player. BrokenData.LineOf turns an exception into
 * one line, or null when no game file is to blame, and ErrorScreen.Show puts such a line on a card
 * in place of the loaded scene.
 */
using PretendPlaza.Platform.Desktop;

namespace PretendPlaza.Tests.Platform.Desktop;

public class ErrorScreenTests : EngineTest
{
    public static TheoryData<Exception, string?> Faults() => new()
    {
        { new SceneDataException("prefabs/props/Ball.prefab.yaml", "Ball", "type", "unknown component type 'Bal'"), "prefabs/props/Ball.prefab.yaml: Ball: type: unknown component type 'Bal'" },
        { new InvalidOperationException("building", new ArtFileException("props/ball.svg", "not XML\nat line 3")), "art file 'props/ball.svg': not XML at line 3" },
        { new AnimationDataException("characters/body.controller.yaml", "Base Layer", "no state 'Idle'"), "characters/body.controller.yaml: Base Layer: no state 'Idle'" },
        { new NullReferenceException(), null }, // a fault in code is no broken file
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenGameFileIsKnownByItsOneLine(Exception fault, string? line) => Assert.Equal(line, BrokenData.LineOf(fault));

    [Fact]
    public void TheCardReplacesEverythingLoadedAndShowsTheWordsAndTheLine()
    {
        var game = new SceneObject("Game");
        new SceneObject("Shelf").Transform.SetParent(game.Transform);
        // Message is static, so it is put back in the finally block; otherwise later tests would
        // show these words.
        var words = ErrorScreen.Message;
        try
        {
            ErrorScreen.Message = () => "Something is broken.";
            ErrorScreen.Show("prefabs/props/Ball.prefab.yaml: Ball: type: unknown component type '<Bal>'");
        }
        finally { ErrorScreen.Message = words; }
        var roots = Engine.Scenes.ActiveScene.RootObjects;
        Assert.Equal(new[] { ErrorScreen.RootName }, roots.Select(r => r.Name));
        var texts = roots[0].GetComponentsInChildren<UiText>().Select(t => t.Text).ToArray();
        Assert.Equal(new[] { "Something is broken.", "prefabs/props/Ball.prefab.yaml: Ball: type: unknown component type '<Bal>'" }, texts);
        // With rich text on, "<Bal>" could be taken for a tag and vanish from the line.
        Assert.All(roots[0].GetComponentsInChildren<UiText>(), t => Assert.False(t.RichText));
    }

    [Fact]
    public void WordsThatCannotBeHadLeaveTheLineShowing()
    {
        var words = ErrorScreen.Message;
        try
        {
            // The words may come from files that are broken themselves, so a throwing Message must
            // not stop the card.
            ErrorScreen.Message = () => throw new IOException("the string tables are broken too");
            var card = ErrorScreen.Show("text/lang/en.json: not JSON");
            Assert.Contains("text/lang/en.json: not JSON", card.GetComponentsInChildren<UiText>().Select(t => t.Text));
        }
        finally { ErrorScreen.Message = words; }
    }
}
