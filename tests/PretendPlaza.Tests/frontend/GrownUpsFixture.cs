/*
 * Builds the parents' area with the tree it fills and a GateFixture beside it. Panel, texts and
 * buttons are made first, then the panel is hidden and GrownUps is added with its button and
 * document. A test opens the area with OpenThroughGate, runs frames for the slide, and reads texts
 * or presses buttons by their path in the panel. The object names form those paths, so renaming
 * one breaks the tests that look it up.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

/// <summary>The parents' area laid out as the title scene has it, with the parents' button and a parental gate beside it.</summary>
public sealed class GrownUpsFixture
{
    public const float SlideSeconds = 0.3f;

    public readonly GrownUps Area;
    public readonly GateFixture Lock;
    public readonly UiButton ParentsButton;
    public readonly Camera Camera;
    public readonly SceneObject Panel;
    public readonly UiRect Content;

    public GrownUpsFixture(TextResource? document)
    {
        Lock = new GateFixture();
        ParentsButton = FrontendTestTrees.Button(new SceneObject("Title"), "GrownUps");
        var root = new SceneObject("GrownUps");
        Camera = new SceneObject("Camera").AddComponent<Camera>();
        Camera.Transform.SetParent(root.Transform, false);
        // The camera starts switched off, matching an area that is still closed.
        Camera.Enabled = false;
        var ui = FrontendTestTrees.Child(root, "UI", 700f);
        Panel = FrontendTestTrees.Panel(ui, "Panel", SlideSeconds).GameObject;
        FrontendTestTrees.Text(Panel, "Title");
        FrontendTestTrees.Button(Panel, "Back");
        var view = FrontendTestTrees.Child(Panel, "Scroll View", 600f);
        // Only 10 high, far less than the rows of 100 inside it, so a height fitted to the rows is
        // easy to tell from this one.
        Content = FrontendTestTrees.Child(view, "SlideContent", 10f).GetComponent<UiRect>()!;
        var content = Content.GameObject;
        FrontendTestTrees.Text(content, "Text1");
        FrontendTestTrees.Text(content, "Text2");
        // Makes HowToPlay1 to HowToPlay4, each holding its own text, which is read as
        // "HowToPlay1/Text" and so on.
        for (int i = 1; i <= 4; i++) FrontendTestTrees.Text(FrontendTestTrees.Child(content, "HowToPlay" + i), "Text");
        var footer = FrontendTestTrees.Child(content, "Footer");
        // The button has the same name as its parent, so its path within the content is
        // "Footer/Footer".
        FrontendTestTrees.Button(footer, "Footer");
        FrontendTestTrees.Text(footer, "Text");
        FrontendTestTrees.Text(content, "Instructions");
        FrontendTestTrees.Button(FrontendTestTrees.Child(content, "Facebook"), "ButtonFacebook");
        FrontendTestTrees.Button(FrontendTestTrees.Child(content, "Instagram"), "ButtonInstagram");
        var subscribe = FrontendTestTrees.Child(content, "Subscribe", 250f);
        FrontendTestTrees.Child(subscribe, "InputSubscribe").AddComponent<UiInputField>();
        FrontendTestTrees.Button(subscribe, "ButtonSubscribe");
        Panel.SetActive(false);
        Area = root.AddComponent<GrownUps>();
        // The button and the document, which may be null, are set after the component is added but
        // before this fixture's caller can run a frame.
        Area.m_Button = ParentsButton;
        Area.m_JsonData = document;
    }

    /// <summary>
    /// Paths start below the panel and use slashes; a wrong one ends in a null reference.
    /// </summary>
    public string Shown(string pathInPanel) => Panel.Transform.Find(pathInPanel)!.GameObject.GetComponent<UiText>()!.Text;

    public string ShownInContent(string path) => Shown("Scroll View/SlideContent/" + path);

    public void Press(string pathInPanel) => Panel.Transform.Find(pathInPanel)!.GameObject.GetComponent<UiButton>()!.OnClick.Invoke();

    /// <summary>The parents' button, then the gate's question answered.</summary>
    public void OpenThroughGate(bool rightAnswer)
    {
        // The click comes before Lock.Answer is read, so the digits typed fit the question the
        // gate holds after it was opened. No frames run here; the caller has to advance them.
        ParentsButton.OnClick.Invoke();
        Lock.Type(rightAnswer ? Lock.Answer : Lock.WrongAnswer);
    }
}
