namespace PretendPlaza.Frontend;

/// <summary>
/// The parental gate: a question a young child cannot answer, typed as two digits on a keypad of 1 to 9.
/// The second digit decides: the granted or the denied callback runs, then the panel slides away. Either back
/// button or the back key closes it as denied. Callbacks stay set after use; callers set what they need before
/// <see cref="InitLock"/>. While the panel slides away nothing typed or pressed on it counts.
/// </summary>
public sealed class KidLock : Component
{
    public const string PanelPath = "Panel";
    private static readonly Vector3 s_PanelShown = Vector3.Zero;
    private static readonly Vector3 s_PanelHidden = new(0f, 500f, 0f);

    public static KidLock? _Instance;

    public string[] m_Questions = GateQuestions.Questions();
    public string[] m_Answers = GateQuestions.Answers();
    public int m_QuestionID;
    public string m_CurrentAnswer = "";
    public UnlockDelegate? m_DelegateUnlock;
    public UnlockDelegate? m_DelegateLocked;
    /// <summary>The panel is shown; the title and the play scene keep their back-key handling quiet meanwhile.</summary>
    public bool m_Opened;

    private UiText? m_QuestionText;
    private UiText? m_AnswerText;
    private SceneObject? m_Panel;
    private TweenAnchorPosition? m_PanelTween;
    /// <summary>Indices of the questions whose answer can be typed.</summary>
    private int[] m_Answerable = Array.Empty<int>();
    private Action? m_OnHidden;
    private Action? m_OnShown;
    /// <summary>
    /// The panel has come to rest: only then does a tap on the backdrop round it back out. A second quick tap
    /// on the padlock lands on the backdrop while the panel slides in, and must not close it again.
    /// </summary>
    private bool m_AtRest;

    public override void Start()
    {
        _Instance = this;
        m_Panel = Transform.Find(PanelPath)?.GameObject;
        m_PanelTween = m_Panel?.GetComponent<TweenAnchorPosition>();
        m_OnHidden = OnHidden;
        m_OnShown = OnShown;
        for (int n = 1; n <= 9; n++)
        {
            var key = Transform.Find(PanelPath + "/" + n)?.GameObject;
            var button = key?.GetComponent<UiButton>();
            if (button == null) continue;
            string digit = key!.Name;
            button.OnClick.AddListener(() => AddNumber(digit));
        }
        m_QuestionText = Transform.Find(PanelPath + "/QuestionText")?.GameObject.GetComponent<UiText>();
        m_AnswerText = Transform.Find(PanelPath + "/AnswerText")?.GameObject.GetComponent<UiText>();
        BindBack(PanelPath + "/BackgroundBack", onlyAtRest: true);
        BindBack(PanelPath + "/Back", onlyAtRest: false);
        m_Answerable = Answerable();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    public void SetAccessGrantedDelegate(UnlockDelegate? callback) => m_DelegateUnlock = callback;

    public void SetAccessDeniedDelegate(UnlockDelegate? callback) => m_DelegateLocked = callback;

    /// <summary>Draws a question, clears the answer and shows the panel.</summary>
    public void InitLock()
    {
        if (m_Answerable.Length == 0)
        {
            DevLog.Write("parental gate has no question that can be answered: it stays closed");
            return;
        }
        m_QuestionID = m_Answerable[Rand.Range(0, m_Answerable.Length)];
        if (m_QuestionText != null) m_QuestionText.Text = m_Questions[m_QuestionID];
        m_CurrentAnswer = "";
        RedrawInput();
        EnableDialog(true);
    }

    /// <summary>Shows the panel sliding down from 500 units above, or hides it sliding up.</summary>
    public void EnableDialog(bool value)
    {
        m_Opened = value;
        m_AtRest = value && m_PanelTween == null;
        if (m_Panel == null) return;
        if (m_PanelTween == null)
        {
            m_Panel.SetActive(value);
            return;
        }
        m_PanelTween.from = value ? s_PanelHidden : s_PanelShown;
        m_PanelTween.to = value ? s_PanelShown : s_PanelHidden;
        m_PanelTween.SetOnFinished(value ? m_OnShown : m_OnHidden);
        if (value) m_Panel.SetActive(true);
        m_PanelTween.ResetToBeginning();
        m_PanelTween.PlayForward();
    }

    /// <summary>A key of the keypad: appends its digit and decides once there are two.</summary>
    public void AddNumber(string value)
    {
        if (!m_Opened) return;
        m_CurrentAnswer += value;
        RedrawInput();
        CheckAnswer();
    }

    public void RedrawInput()
    {
        if (m_AnswerText != null) m_AnswerText.Text = m_CurrentAnswer;
    }

    /// <summary>With two characters typed: the granted callback when they are the answer, else the denied one; then the panel hides.</summary>
    public void CheckAnswer()
    {
        if (m_CurrentAnswer.Length <= 1) return;
        bool right = m_CurrentAnswer == m_Answers[m_QuestionID];
        Run(right ? m_DelegateUnlock : m_DelegateLocked, right ? "granted" : "denied");
        EnableDialog(false);
    }

    public override void LateUpdate()
    {
        if (m_Opened && Input.BackKeyDown) Deny();
    }

    private void BindBack(string path, bool onlyAtRest)
    {
        var button = Transform.Find(path)?.GameObject.GetComponent<UiButton>();
        button?.OnClick.AddListener(() => { if (m_Opened && (m_AtRest || !onlyAtRest)) Deny(); });
    }

    private void Deny()
    {
        EnableDialog(false);
        Run(m_DelegateLocked, "denied");
    }

    /// <summary>Runs a caller's callback; one that fails is reported and the gate still closes.</summary>
    private void Run(UnlockDelegate? callback, string which)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Engine.ReportError(e, $"parental gate's {which} callback"); }
    }

    private void OnHidden()
    {
        m_Panel?.SetActive(false);
        m_PanelTween?.SetOnFinished(null);
    }

    private void OnShown()
    {
        m_AtRest = m_Opened;
        m_PanelTween?.SetOnFinished(null);
    }

    private int[] Answerable()
    {
        var list = new List<int>();
        int pairs = Math.Min(m_Questions.Length, m_Answers.Length);
        if (pairs != m_Questions.Length || pairs != m_Answers.Length)
            DevLog.Write($"parental gate has {m_Questions.Length} questions and {m_Answers.Length} answers: only {pairs} pairs are asked");
        for (int i = 0; i < pairs; i++)
        {
            if (GateQuestions.CanBeTyped(m_Answers[i])) list.Add(i);
            else DevLog.Write($"parental gate question {i} is never asked: its answer '{m_Answers[i]}' is not two digits from 1 to 9");
        }
        return list.ToArray();
    }
}
