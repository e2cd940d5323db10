
/*
 * Checks how a text field filters typed text and when it reports changes and the end of editing.
 * Text is injected into UiInput and reaches the field on the next frame, and only while the field
 * has focus, which a tap gives it. Each test therefore taps, injects, runs a frame and then reads
 * the text or the events.
 */
namespace PretendPlaza.Tests.Platform.Ui;

public class UiInputFieldTests : UiTest
{
    private UiInputField NewField(UiContentType type, int limit)
    {
        var canvas = NewCanvas();
        var r = NewRect(canvas, "InputSubscribe", P(0, 0), P(0.5f, 0.5f), P(300, 300), P(300, 60));
        r.GameObject.AddComponent<UiImage>();
        var field = r.GameObject.AddComponent<UiInputField>();
        field.ContentType = type;
        // A limit of 0 means no limit, as the cases with unshortened text rely on.
        field.CharacterLimit = limit;
        var label = NewRect(r, "Text", P(0, 0), P(1, 1), P(0.5f, 0.5f), P(0, 0), P(0, 0));
        field.TextComponent = label.GameObject.AddComponent<UiText>();
        return field;
    }

    /// <summary>
    /// A minus sign counts only in front: "12a-3" loses both the letter and the minus, while "-4-5"
    /// keeps the first. The limit keeps the beginning, so "1234" becomes "12".
    /// </summary>
    [Theory]
    [InlineData(UiContentType.IntegerNumber, 0, "12a-3", "123")]
    [InlineData(UiContentType.IntegerNumber, 0, "-4-5", "-45")]
    [InlineData(UiContentType.IntegerNumber, 2, "1234", "12")]
    [InlineData(UiContentType.Standard, 5, "hello world", "hello")]
    [InlineData(UiContentType.Standard, 0, "ab\u0007c", "abc")]
    public void TypedTextIsFilteredAndLimited(UiContentType type, int limit, string typed, string expected)
    {
        var field = NewField(type, limit);
        Tap(P(300, 300));
        Assert.True(field.IsFocused);
        UiInput.InjectText(typed);
        Frames(1);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);

        field.Text = typed; // set from code: the same rules
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void EditingReportsChangesAndEndsOnATapElsewhere()
    {
        var field = NewField(UiContentType.Standard, 0);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        UiInput.InjectText("x"); // nothing is focused: dropped
        Frames(1);
        Tap(P(300, 300));
        UiInput.InjectText("ab");
        // Goes into the same frame as the text, yet each character and the deletion are reported
        // separately and in order.
        UiInput.InjectBackspace();
        Frames(1);
        Assert.Equal(["a", "ab", "a"], changes);
        Assert.Empty(ends);

        Tap(P(900, 600));
        Assert.Equal(["a"], ends);
        Assert.False(field.IsFocused);

        Tap(P(300, 300));
        // Submitting ends the edit too. The text was kept when focus was lost, so the second
        // report is again "a".
        UiInput.InjectSubmit();
        Frames(1);
        Assert.Equal(["a", "a"], ends);
    }
}
