/*
 * Builds a KidLock with the panel it works on and lets a test play the user. The panel is filled
 * and hidden before KidLock is added, so the gate meets a finished, closed tree. Tests call
 * SetCallbacks to count outcomes in Granted and Denied, then press keys by the names given in the
 * constructor.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

/// <summary>A parental gate laid out as the title scene has it: a panel with keys 1 to 9, the texts and two back buttons.</summary>
public sealed class GateFixture
{
    public const float SlideSeconds = 0.25f;

    public readonly KidLock Gate;
    public readonly SceneObject Panel;
    public int Granted, Denied;

    public GateFixture(SceneObject? parent = null)
    {
        var root = new SceneObject("KidLock");
        if (parent != null) root.Transform.SetParent(parent.Transform, false);
        var tween = FrontendTestTrees.Panel(root, "Panel", SlideSeconds);
        Panel = tween.GameObject;
        // Each key is named after its digit, which is how Press finds it; there is no key 0.
        for (int n = 1; n <= 9; n++) FrontendTestTrees.Button(Panel, n.ToString());
        FrontendTestTrees.Text(Panel, "QuestionText");
        FrontendTestTrees.Text(Panel, "AnswerText");
        FrontendTestTrees.Button(Panel, "BackgroundBack");
        FrontendTestTrees.Button(Panel, "Back");
        Panel.SetActive(false);
        Gate = root.AddComponent<KidLock>();
    }

    public void SetCallbacks(bool denied = true)
    {
        Gate.SetAccessGrantedDelegate(() => Granted++);
        // Passing false hands over null, for a gate that has nobody to tell about a refusal.
        Gate.SetAccessDeniedDelegate(denied ? () => Denied++ : null);
    }

    /// <summary>
    /// Looked up at each use, because the right answer follows the question the gate holds at that
    /// moment.
    /// </summary>
    public string Answer => Gate.m_Answers[Gate.m_QuestionID];

    /// <summary>An answer of two typeable digits that is not the right one.</summary>
    public string WrongAnswer => Answer == "11" ? "12" : "11";

    public string AnswerShown => Panel.Transform.Find("AnswerText")!.GameObject.GetComponent<UiText>()!.Text;
    public string QuestionShown => Panel.Transform.Find("QuestionText")!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Invokes the click directly rather than through touch handling. A name that is not in the
    /// panel ends in a null reference, which fails the test.
    /// </summary>
    public void Press(string key) => Panel.Transform.Find(key)!.GameObject.GetComponent<UiButton>()!.OnClick.Invoke();

    public void Type(string digits)
    {
        foreach (var d in digits) Press(d.ToString());
    }
}
