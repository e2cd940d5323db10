using System.Collections;

namespace PretendPlaza.Frontend;

/// <summary>
/// The parents' area on the title screen: texts from the document that ships with the game, a vertical scroll
/// area, links to our website and social pages. It opens only through the parental gate, slides in from the
/// right by the canvas's width and slides out on its back button or the back key. Its texts are those of the game's
/// language, and a row of buttons there chooses that language for the whole game.
/// </summary>
public sealed class GrownUps : Component
{
    /// <summary>Canvas units of the screen's height the slide distance is measured in.</summary>
    public const float CanvasHeight = 700f;
    public const float ResizeDelay = 0.5f;

    public static GrownUps? m_Instance;

    public bool m_Opened;
    /// <summary>The parents' button on the title, which opens the gate.</summary>
    public UiButton? m_Button;
    /// <summary>The parents' area document.</summary>
    public TextResource? m_JsonData;
    public GrownUpData? m_GrownUpInfo;

    private Camera? m_Camera;
    private UiRect? m_Panel;
    private TweenAnchorPosition? m_PanelTween;
    private UiRect? m_SlideContent;
    private UiText? m_Title, m_TextPart1, m_TextPart2, m_HowToPlay1, m_HowToPlay2, m_HowToPlay3, m_HowToPlay4, m_Footer, m_Instructions;
    private UiButton? m_BackButton, m_FooterButton, m_FaceBookButton, m_InstagramButton, m_SubscribeButton;
    private UiInputField? m_MailInput;
    private LinkSettings m_Links = new();
    private Action? m_OpenThroughGate;
    private Action? m_OnHidden;
    private UnlockDelegate? m_ShowOnGranted;
    private Action? m_OnLanguage;

    public string? m_WebsiteLink => m_Links.Website;
    public string? m_FaceBookLink => m_Links.Facebook;
    public string? m_InstagramLink => m_Links.Instagram;

    public override void Start() => StartRoutine(StartUp());

    public override void Update()
    {
        if (m_Opened && Input.BackKeyDown) ShowDialog(false);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
        Language.Changed -= m_OnLanguage;
    }

    /// <summary>Slides the panel in (true) or out (false); the distance grows with the screen's aspect ratio.</summary>
    public void ShowDialog(bool value)
    {
        m_Opened = value;
        if (value)
        {
            if (m_Camera != null) m_Camera.Enabled = true;
            m_Panel?.GameObject.SetActive(true);
        }
        if (m_PanelTween == null)
        {
            if (!value) OnHidden();
        }
        else
        {
            var away = new Vector3(SlideDistance(Screen.Width, Screen.Height), 0f, 0f);
            m_PanelTween.from = value ? away : Vector3.Zero;
            m_PanelTween.to = value ? Vector3.Zero : away;
            m_PanelTween.SetOnFinished(value ? null : m_OnHidden);
            m_PanelTween.ResetToBeginning();
            m_PanelTween.PlayForward();
        }
        if (value) StartRoutine(ResizeLater());
    }

    public void CloseDialog() => ShowDialog(false);

    /// <summary>Makes the parents' button open the gate, which opens the panel when passed.</summary>
    public void ActivateGrownUpButton()
    {
        if (m_Button == null || m_OpenThroughGate == null) return;
        m_Button.OnClick.RemoveListener(m_OpenThroughGate);
        m_Button.OnClick.AddListener(m_OpenThroughGate);
    }

    /// <summary>The gate, then the panel (for a button bound to it in the scene).</summary>
    public void SaveDialogOpen() => OpenThroughGate();

    /// <summary>Shows the texts of the game language's entry (else of the English one, else of the first).</summary>
    public void ApplyText()
    {
        var entry = m_GrownUpInfo?.Pick(Language.GetLang());
        if (entry == null)
        {
            DevLog.Write("parents' area document has no entries: its texts stay as they are");
            return;
        }
        Show(m_Title, entry.Title);
        Show(m_TextPart1, entry.Content);
        Show(m_TextPart2, entry.Content2);
        Show(m_HowToPlay1, entry.HowToPlay1);
        Show(m_HowToPlay2, entry.HowToPlay2);
        Show(m_HowToPlay3, entry.HowToPlay3);
        Show(m_HowToPlay4, entry.HowToPlay4);
        Show(m_Footer, entry.Footer);
        Show(m_Instructions, entry.Instructions);
        StartRoutine(ResizeLater());
    }

    /// <summary>Makes the scrolled content as tall as its shown children together, keeping its width.</summary>
    public void ResizeScroll()
    {
        if (m_SlideContent == null) return;
        var content = m_SlideContent.Transform;
        float height = 0f;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect != null) height += rect.Size.Y;
        }
        m_SlideContent.SetSizeWithCurrentAnchors(UiRect.Axis.Vertical, height);
    }

    public void FacebookLike() => LinkOpener.Open(m_FaceBookLink);

    public void InstagramLike() => LinkOpener.Open(m_InstagramLink);

    public void WebsiteOpen() => LinkOpener.Open(m_WebsiteLink);

    /// <summary>The subscription block has no use here: it is found and hidden.</summary>
    public void InitMail()
    {
        var block = m_SlideContent?.Transform.Find("Subscribe");
        m_MailInput = block?.Find("InputSubscribe")?.GameObject.GetComponent<UiInputField>();
        m_SubscribeButton = block?.Find("ButtonSubscribe")?.GameObject.GetComponent<UiButton>();
        block?.GameObject.SetActive(false);
    }

    /// <summary>The slide distance in canvas units: the screen's width on a canvas <see cref="CanvasHeight"/> units high.</summary>
    internal static float SlideDistance(int screenWidth, int screenHeight) => screenWidth * CanvasHeight / Math.Max(screenHeight, 1);

    /// <summary>Waits a frame, then reads the document (it ships with the game: nothing is fetched).</summary>
    public IEnumerator DownloadGrownUpInfo()
    {
        yield return null;
        if (m_JsonData == null)
        {
            DevLog.Write("parents' area has no document");
            yield break;
        }
        if (Json.TryFromJson<GrownUpData>(m_JsonData.Text, out var data, out var error)) m_GrownUpInfo = data;
        else DevLog.Write($"parents' area document {m_JsonData.Path}: {error}");
    }

    private IEnumerator StartUp()
    {
        m_Instance = this;
        m_OpenThroughGate = OpenThroughGate;
        m_OnHidden = OnHidden;
        m_ShowOnGranted = () => ShowDialog(true);
        m_Links = LinkSettings.Load();
        FindParts();
        Bind(m_FooterButton, WebsiteOpen);
        Bind(m_BackButton, CloseDialog);
        Bind(m_FaceBookButton, FacebookLike);
        Bind(m_InstagramButton, InstagramLike);
        InitMail();
        yield return StartRoutine(DownloadGrownUpInfo());
        ApplyText();
        Language.Changed += m_OnLanguage ??= ApplyText;
        ActivateGrownUpButton();
    }

    private void FindParts()
    {
        m_Camera = Transform.Find("Camera")?.GameObject.GetComponent<Camera>();
        m_Panel = Transform.Find("UI/Panel")?.GameObject.GetComponent<UiRect>();
        m_PanelTween = m_Panel?.GetComponent<TweenAnchorPosition>();
        var panel = m_Panel?.Transform;
        m_SlideContent = panel?.Find("Scroll View/SlideContent")?.GameObject.GetComponent<UiRect>();
        m_Title = Text(panel, "Title");
        m_BackButton = Button(panel, "Back");
        var content = m_SlideContent?.Transform;
        m_TextPart1 = Text(content, "Text1");
        m_TextPart2 = Text(content, "Text2");
        m_HowToPlay1 = Text(content, "HowToPlay1/Text");
        m_HowToPlay2 = Text(content, "HowToPlay2/Text");
        m_HowToPlay3 = Text(content, "HowToPlay3/Text");
        m_HowToPlay4 = Text(content, "HowToPlay4/Text");
        m_FooterButton = Button(content, "Footer/Footer");
        m_Footer = Text(content, "Footer/Text");
        m_Instructions = Text(content, "Instructions");
        m_InstagramButton = Button(content, "Instagram/ButtonInstagram");
        m_FaceBookButton = Button(content, "Facebook/ButtonFacebook");
    }

    private void OpenThroughGate()
    {
        var gate = KidLock._Instance;
        if (gate == null)
        {
            DevLog.Write("parents' area: there is no parental gate, so it stays closed");
            return;
        }
        gate.SetAccessGrantedDelegate(m_ShowOnGranted);
        gate.InitLock();
    }

    private void OnHidden()
    {
        if (m_Camera != null) m_Camera.Enabled = false;
        m_Panel?.GameObject.SetActive(false);
        ActivateGrownUpButton();
    }

    private IEnumerator ResizeLater()
    {
        yield return new WaitSeconds(ResizeDelay);
        ResizeScroll();
    }

    private static void Show(UiText? element, string? text)
    {
        if (element != null) element.Text = text ?? "";
    }

    private static void Bind(UiButton? button, Action click) => button?.OnClick.AddListener(click);

    private static UiText? Text(Transform? parent, string path) => parent?.Find(path)?.GameObject.GetComponent<UiText>();

    private static UiButton? Button(Transform? parent, string path) => parent?.Find(path)?.GameObject.GetComponent<UiButton>();
}
