/*
 * Runs each change as two tweens side by side, the old backdrop rolling up and the bar rising, and
 * starts OpenPhoto when the later of them ends. ClosePhoto moves m_Index on at once, so Current
 * already means the next backdrop while the old one is still rolling. m_CanTween is false while a
 * backdrop rolls, and m_Opened is false from the start of a closing until OpenPhoto starts the
 * next one down; a tap needs both.
 */
namespace PretendPlaza.Shop;

/// <summary>
/// The photo booth's roll-down backdrop: a tap rolls the shown backdrop up and the next of five down
/// (1, 2, 3, 4, 5, 1, …); taps while one rolls are ignored.
/// </summary>
public class PhotoBackground : InteractableObject
{
    public const int Count = 5;
    private static readonly Vector3 BarDown = new(0, -2.68f, 0.15f);
    private static readonly Vector3 BarUp = new(0, -0.355f, 0.15f);
    private static readonly Vector3 RolledUp = new(1, 0, 1);

    public List<TweenScale> m_Photos = new();
    public int m_Index;
    public TweenPosition? m_Holder;
    public bool m_CanTween = true;
    /// <summary>
    /// Still needed when the backdrop is up before the bar: m_CanTween is true again by then, and
    /// this alone holds off a tap.
    /// </summary>
    public bool m_Opened = true;
    /// <summary>The bar came up before the old backdrop had rolled up: the next one rolls down as soon as it has.</summary>
    private bool m_OpenWaits;

    public override void Start()
    {
        base.Start();
        m_Holder = Transform.Find("PhotoBackgroundBottom")?.GetComponent<TweenPosition>();
        m_Photos.Clear();
        for (int n = 1; n <= Count; n++)
        {
            var t = Transform.Find("Photos/Photo" + n)?.GetComponent<TweenScale>();
            if (t != null) m_Photos.Add(t);
        }
    }

    /// <summary>
    /// The unsigned compare rejects a negative index as well: -1 turns into 4294967295, which is
    /// beyond any count.
    /// </summary>
    private TweenScale? Current => (uint)m_Index < (uint)m_Photos.Count ? m_Photos[m_Index] : null;

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        if (!m_CanTween || !m_Opened || m_Photos.Count == 0) return;
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.PhotoBackgroundChange);
        ClosePhoto();
    }

    public void ClosePhoto()
    {
        if (!m_CanTween) return;
        m_CanTween = false;
        var up = Current;
        if (up != null)
        {
            up.from = Vector3.One;
            up.to = RolledUp;
            up.SetOnFinished(() =>
            {
                // Uses the captured tween, since Current has moved on to the next backdrop by now.
                up.GameObject.SetActive(false);
                m_CanTween = true;
                Current?.SetOnFinished(null);
                if (m_OpenWaits) { m_OpenWaits = false; OpenPhoto(); }
            });
            up.ResetToBeginning();
            up.Enabled = true;
        }
        else m_CanTween = true;
        m_Opened = false;
        // Wraps after the fifth: index 4 gives 5 % 5 = 0.
        m_Index = (m_Index + 1) % Count;
        if (m_Holder == null) { OpenPhoto(); return; }
        m_Holder.from = BarDown;
        m_Holder.to = BarUp;
        m_Holder.SetOnFinished(() =>
        {
            // OpenPhoto sends this same bar down again, and a callback left on it would run a
            // second time at the bottom.
            m_Holder.SetOnFinished(null);
            if (m_CanTween) OpenPhoto();
            else m_OpenWaits = true;
        });
        m_Holder.ResetToBeginning();
        m_Holder.Enabled = true;
    }

    public void OpenPhoto()
    {
        if (!m_CanTween) return;
        m_CanTween = false;
        var down = Current;
        if (down != null)
        {
            down.from = RolledUp;
            down.to = Vector3.One;
            down.SetOnFinished(() =>
            {
                m_CanTween = true;
                down.SetOnFinished(null);
            });
            down.GameObject.SetActive(true);
            down.ResetToBeginning();
            down.Enabled = true;
        }
        else m_CanTween = true;
        m_Opened = true;
        if (m_Holder == null) return;
        m_Holder.from = BarUp;
        m_Holder.to = BarDown;
        m_Holder.ResetToBeginning();
        m_Holder.Enabled = true;
    }
}
