namespace PretendPlaza.Shop;

/// <summary>The sweets machine: a tap hands out one portion; the next tap works once the child has picked it up.</summary>
public class SweetsBox : InteractableObject
{
    private const float PickReach = 1f;

    public bool m_CanCreate = true;
    public SceneObject? m_SweetsReference;
    private SceneObject? m_Portion;
    /// <summary>The portions handed out; only the newest few are kept.</summary>
    public MadeLimit m_Portions = new();

    public override void Start()
    {
        base.Start();
        m_SweetsReference = Transform.Find("SweetsReference")?.GameObject;
        if (m_Floor == -1) FindFloor(Transform.Position);
    }

    /// <summary>A portion that is gone before anyone took it (swept, recycled) frees the machine as taking it would.</summary>
    public override void Update()
    {
        if (!m_CanCreate && m_Portion == null) m_CanCreate = true;
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        if (m_CanCreate && m_SweetsReference != null)
        {
            App._Instance?.m_Sounds?.PlayOneShot(SoundType.NuttsMachine);
            GetComponent<Animator>()?.Play(FoodExchanger.WorkState);
            CreateSweets();
            m_CanCreate = false;
        }
        base.ActionClick(mousePosition);
    }

    public void CreateSweets()
    {
        var template = m_SweetsReference!;
        var portion = Instantiate(template, Transform);
        m_Portion = portion;
        m_Portions.Add(portion);
        portion.Transform.Position = template.Transform.Position;
        portion.Transform.Rotation = Quaternion.Identity;
        var slide = portion.GetComponent<TweenPosition>();
        var ordered = portion.GetComponent<OrderedObject>();
        slide?.SetOnFinished(() =>
        {
            portion.GetComponent<Animator>()?.Play("Out");
            ordered?.EnableOrder(true);
        });
        var self = GameObject;
        var gravity = portion.GetComponent<GravityObject>();
        gravity?.AddEvent(ActionType.Down, self, () =>
        {
            m_CanCreate = true;
            m_Portion = null;
            // taken, the portion belongs to the floor, not to the machine; taken on its way out, its slide stops
            FloorRoot.Adopt(portion.Transform, m_Floor);
            gravity.RemoveEvent(ActionType.Down, self);
            if (slide == null || !slide.Enabled) return;
            slide.Enabled = false;
            ordered?.EnableOrder(true);
        }, PickReach);
        portion.SetActive(true);
        if (slide != null) { slide.ResetToBeginning(); slide.PlayForward(); }
    }
}
