using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The cash machine: a tap spells "****" on its display and a bank note comes out. After every eighth note it
/// says "STOP" for two minutes. At most six of its notes lie about loose: the next takes the oldest away,
/// unless a finger, a hand or the cash drawer holds it or others are fanned out on it. Notes kept in fans,
/// hands and the drawer are never taken away, so while twelve of its notes are about it says "STOP" too.
/// </summary>
public class ATM : InteractableObject
{
    public const int NotesBeforeBlock = 8;
    public const int LooseNotes = 6;
    public const int NotesAbout = 12;
    public const int BlockFontSize = 20;
    public const int FontSize = 35;
    public const string Stop = "STOP";
    private const float StarTime = 0.2f;
    private const float ShowTime = 1f;
    private static readonly string[] s_Stars = { "*", "**", "***" };
    private static readonly WaitSeconds s_Star = new(StarTime);
    private static readonly WaitSeconds s_Show = new(ShowTime);
    private WaitSeconds? m_NoteWait;

    public SoundType m_Sound = SoundType.ATM;
    public TextMesh? m_Text;
    public SceneObject? m_MoneyReference;
    public List<MoneyMountOnly> m_CreatedMoney = new();
    public int moneyMade;
    public float noteDelay = 1.1f;
    public float drawDelay = 120f;
    public double blockTime;
    public bool blocked;
    public bool isPlaying;
    /// <summary>Every note of this machine that still exists, loose or not.</summary>
    private readonly List<MoneyMountOnly> m_AllMoney = new();

    public override void Start()
    {
        m_MoneyReference = Transform.Find("Money")?.GameObject;
        m_Text = Transform.Find("Text")?.GetComponent<TextMesh>();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        if (!isPlaying) StartRoutine(AnimateMoney());
    }

    public IEnumerator AnimateMoney()
    {
        isPlaying = true;
        App._Instance?.m_Sounds?.PlayOneShot(m_Sound);
        foreach (var stars in s_Stars)
        {
            Show(stars);
            yield return s_Star;
        }
        Show("****");
        if (m_NoteWait == null || m_NoteWait.Seconds != noteDelay) m_NoteWait = new WaitSeconds(noteDelay);
        yield return m_NoteWait;

        m_AllMoney.RemoveAll(n => n == null);
        if (m_AllMoney.Count >= NotesAbout) Show(Stop, BlockFontSize);
        else if (moneyMade == 0 || moneyMade % NotesBeforeBlock != 0) CreateMoney();
        else if (!blocked)
        {
            Show(Stop, BlockFontSize);
            blocked = true;
            blockTime = (float)Time.GameTime;
        }
        else if (Time.GameTime - blockTime < drawDelay) Show(Stop, BlockFontSize);
        else
        {
            blocked = false;
            blockTime = 0;
            CreateMoney();
        }
        yield return s_Show;
        Show("", FontSize);
        isPlaying = false;
    }

    private void Show(string text, int fontSize = 0)
    {
        if (m_Text == null) return;
        m_Text.Text = text;
        if (fontSize > 0) m_Text.FontSize = fontSize;
    }

    /// <summary>A copy of the template note comes out of the slot, on this machine's floor.</summary>
    public void CreateMoney()
    {
        if (m_MoneyReference == null) return;
        var parent = FloorRoot.Of(FloorOf());
        var copy = Instantiate(m_MoneyReference, parent?.Transform);
        copy.Transform.Position = m_MoneyReference.Transform.Position;
        copy.Transform.Rotation = m_MoneyReference.Transform.Rotation;
        copy.SetActive(true);
        var note = copy.GetComponent<MoneyMountOnly>();
        if (note == null) return;
        note.atmRef = this;
        m_CreatedMoney.Add(note);
        m_AllMoney.Add(note);
        moneyMade++;
        if (m_CreatedMoney.Count > LooseNotes) RemoveOldestFreeNote();
    }

    private int FloorOf()
    {
        if (m_Floor != -1) return m_Floor;
        FindFloor(Transform.Position);
        return m_Floor;
    }

    private void RemoveOldestFreeNote()
    {
        m_CreatedMoney.RemoveAll(n => n == null);
        for (int i = 0; i < m_CreatedMoney.Count && m_CreatedMoney.Count > LooseNotes; i++)
        {
            var note = m_CreatedMoney[i];
            if (!note.IsFree) continue;
            m_CreatedMoney.RemoveAt(i);
            Destroy(note.GameObject);
            return;
        }
    }
}
