namespace PretendPlaza.Platform.Ui;

/// <summary>
/// Typed text for the interface. The host feeds characters, backspaces and the enter key; the focused input field
/// takes them at the start of the next frame. A finger that comes down outside the focused field ends its editing.
/// </summary>
public static class UiInput
{
    private const char Backspace = '\b', Submit = '\n';
    private static readonly List<char> s_Pending = new(32);

    /// <summary>The field being edited, or null.</summary>
    public static UiInputField? Focused { get; private set; }

    public static void InjectText(string text)
    {
        foreach (var ch in text)
            if (ch != Backspace && ch != Submit && !char.IsControl(ch)) s_Pending.Add(ch);
    }

    public static void InjectBackspace() => s_Pending.Add(Backspace);
    /// <summary>The enter key: editing ends.</summary>
    public static void InjectSubmit() => s_Pending.Add(Submit);

    internal static void Focus(UiInputField field)
    {
        if (Focused == field) return;
        Unfocus();
        Focused = field;
    }

    /// <summary>Ends the editing of the focused field, which then reports its end of edit.</summary>
    public static void Unfocus()
    {
        var f = Focused;
        if (f is null) return;
        Focused = null;
        f.EndEdit();
    }

    /// <summary>A finger came down on <paramref name="hit"/>: editing ends unless it is the focused field or inside it.</summary>
    internal static void PressedOn(SceneObject? hit)
    {
        var f = Focused;
        if (f is null) return;
        for (var t = hit == null ? null : hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == f.OwnerOrNull) return;
        Unfocus();
    }

    internal static void ApplyPending()
    {
        if (s_Pending.Count == 0) return;
        var f = Focused;
        if (f == null || !f.IsActiveAndEnabled) { s_Pending.Clear(); return; }
        for (int i = 0; i < s_Pending.Count && Focused == f; i++)
        {
            char ch = s_Pending[i];
            if (ch == Backspace) f.DeleteLast();
            else if (ch == Submit) Unfocus();
            else f.Append(ch);
        }
        s_Pending.Clear();
    }

    internal static void Reset() { s_Pending.Clear(); Focused = null; }
}
