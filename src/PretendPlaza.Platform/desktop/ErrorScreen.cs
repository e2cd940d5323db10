namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// What the window shows once one of the game's files turns out broken: everything that was loaded goes, and a
/// calm card says so in words for a grown-up, with the one line naming the file underneath. It stays until the
/// window is closed.
/// </summary>
public static class ErrorScreen
{
    public const string RootName = "Broken game files";

    /// <summary>The words above the line; the game puts them in its own language.</summary>
    public static Func<string> Message { get; set; } = () =>
        "Something in the game's files is broken, so it cannot start. Close this window and try again; if this stays, install the game afresh.";

    /// <summary>Replaces every loaded object with the card showing <paramref name="line"/>.</summary>
    public static SceneObject Show(string line)
    {
        foreach (var scene in Engine.Scenes.AllScenes.ToArray())
            foreach (var old in scene.RootObjects.ToArray()) Engine.DestroyNow(old);
        string message;
        try { message = Message(); }
        catch (Exception) { message = ""; } // the words come from files too; the line still shows
        var root = new SceneObject(RootName);
        root.AddComponent<UiRect>();
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 1;
        Stretch(Part(root, "Backdrop")).AddComponent<UiImage>().Color = new Color(1f, 0.96f, 0.89f, 1f);
        Part(root, "Rim", new Vector2(996, 436)).AddComponent<UiImage>().Color = new Color(0.98f, 0.63f, 0.23f, 1f);
        var card = Part(root, "Card", new Vector2(980, 420));
        card.AddComponent<UiImage>().Color = new Color(1f, 0.99f, 0.96f, 1f);
        Text(Part(card, "Message", new Vector2(880, 180), new Vector2(0, 80)), message, 34, new Color(0.36f, 0.23f, 0.16f, 1f));
        Text(Part(card, "Line", new Vector2(880, 160), new Vector2(0, -110)), line, 22, new Color(0.55f, 0.3f, 0.25f, 1f));
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector2 size = default, Vector2 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return o;
    }

    private static SceneObject Stretch(SceneObject o)
    {
        var rect = o.GetComponent<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return o;
    }

    private static void Text(SceneObject o, string text, float size, Color color)
    {
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RichText = false; // a file name may hold a '<'
    }
}
