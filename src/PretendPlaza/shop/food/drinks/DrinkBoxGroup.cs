/*
 * Runs a vending column whose drinks stay in list order from front to back. A tap clears
 * m_CanCreate and starts Animate, which waits and then has CreateDrink shift the column, add a
 * fresh drink at the back and send the front one through AnimateFalling to Landed. The flag is set
 * again when the new front drink has slid into place, not when the dropped one lands, so the two
 * movements run side by side. Start has to store the places before the first tap, since the slides
 * aim at them.
 */
using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The drinks vending machine: a column of three drinks behind glass. A tap drops the front one onto the
/// tray, where it lies on its side until picked up; the others move forward and a new one joins at the back.
/// </summary>
public class DrinkBoxGroup : InteractableObject
{
    /// <summary>
    /// CreateDrink shifts the column with the fixed indices 0 to 2, so a change here needs one
    /// there too.
    /// </summary>
    public const int Column = 3;
    public const float WorkWait = 0.8f;
    public const float MoveTime = 0.3f;
    /// <summary>The drop onto the tray takes this long however far it is.</summary>
    public const float FallTime = 1f / 3f;
    /// <summary>
    /// Seconds of tipping per unit of drop height: a drop of 2 units tips the drink over in 0.25 s.
    /// </summary>
    public const float TipPerUnit = 0.125f;
    private const float TakeReach = 5f;
    private const float SparkleTime = 1f;
    public const string WorkState = "DrinksMashine";

    public SoundType m_Sound = SoundType.DrinkMashine;
    public List<GravityObject> m_Drinks = new();
    public SceneObject? m_DrinkReference;
    public bool m_CanCreate = true;
    public Transform? m_DropTarget;
    public float m_RandomHeight = 0.08f;
    public float m_RandomWidth = 0.15f;
    public SceneObject? m_Particle1;
    public SceneObject? m_Particle2;
    public MadeLimit m_OnTheTray = new();
    /// <summary>
    /// World positions under the same index as in m_Drinks, 0 being the front.
    /// </summary>
    private readonly Vector3[] m_Places = new Vector3[Column];

    private SceneObject? Machine => Transform.Parent?.GameObject;

    public override void Start()
    {
        base.Start();
        m_DropTarget = Machine?.Transform.Find("DropTarget");
        m_DrinkReference = Transform.Find("DrinkReference")?.GameObject;
        m_Particle1 = Machine?.Transform.Find("Particle1")?.GameObject;
        m_Particle2 = Machine?.Transform.Find("Particle2")?.GameObject;
        for (int i = 0; i < Column && i < m_Drinks.Count; i++) m_Places[i] = m_Drinks[i].Transform.Position;
        if (m_Floor == -1) FindFloor(Transform.Position);
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        // CreateDrink relies on this check for its three list entries, its template and the drop
        // target.
        if (!m_CanCreate || m_Drinks.Count < Column || m_DrinkReference == null || m_DropTarget == null) return;
        m_CanCreate = false;
        StartRoutine(Animate());
        App._Instance?.m_Sounds?.PlayOneShot(m_Sound);
    }

    public IEnumerator Animate()
    {
        MachineLook.Work(Machine, WorkState);
        yield return new WaitSeconds(WorkWait);
        CreateDrink();
    }

    public void CreateDrink()
    {
        var taken = m_Drinks[0];
        var fresh = Instantiate(m_DrinkReference!, Transform);
        fresh.Transform.Position = m_Places[2];
        fresh.Transform.Rotation = Quaternion.Identity;
        fresh.SetActive(true);
        // The shift comes only after the working wait, so a tap cut short before it leaves the
        // column as it was.
        m_Drinks[0] = m_Drinks[1];
        m_Drinks[1] = m_Drinks[2];
        m_Drinks[2] = fresh.GetComponent<GravityObject>()!;

        var front = TweenPosition.Begin(m_Drinks[0].GameObject, MoveTime, m_Places[0], worldSpace: true);
        front.from = m_Places[1];
        // With the 0.8 s wait and this 0.3 s slide, the next tap counts about 1.1 s after the
        // last.
        front.SetOnFinished(() => m_CanCreate = true);
        var middle = TweenPosition.Begin(m_Drinks[1].GameObject, MoveTime, m_Places[1], worldSpace: true);
        middle.from = m_Places[2];

        // Checked only after the shift, so the column moves up and refills even when the front
        // drink is gone.
        if (taken == null) return;
        AnimateFalling(taken);
        var polygon = taken.GetComponent<PolygonCollider2D>();
        if (polygon != null) polygon.Enabled = true;
        foreach (var box in taken.GetComponents<BoxCollider2D>()) box.Enabled = true;
        m_OnTheTray.Add(taken.GameObject);
    }

    public void AnimateFalling(GravityObject drink)
    {
        var bottom = drink.m_Bottom;
        var from = bottom != null ? bottom.GetCenterPoint() : drink.Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y), new Vector2(0, -1), 100f, drink.m_Mask);
        // The distance sets only the tipping time; with no ground within 100 units it is 0, and so
        // is that time.
        float d = hit.Collider != null ? Vector2.Distance(new Vector2(from.X, from.Y), hit.Point) : 0;
        // Subtracting the bottom's centre puts the drink's bottom, not its origin, on the tray.
        var landing = m_DropTarget!.Position + GetRandomOffset() - (bottom?.m_Center ?? Vector3.Zero);
        var fall = TweenPosition.Begin(drink.GameObject, FallTime, landing, worldSpace: true);
        fall.method = Tweener.Method.EaseIn;
        TweenRotation.Begin(drink.GameObject, d * TipPerUnit, new Vector3(0, 0, -90));
        fall.SetOnFinished(() => Landed(drink, d));
    }

    private void Landed(GravityObject drink, float d)
    {
        if (drink == null) return;
        drink.DropSound();
        StartRoutine(AnimateParticles());
        drink.OrderObject(ZLayer.Idle);
        // lying in the machine's tray, it is drawn in front of the machine, not at the depth of the floor behind it
        var p = drink.Transform.Position;
        // Taking the smaller Z only ever brings the drink forward: 3 against a target of 1 becomes
        // 1, while 0 stays 0.
        drink.Transform.Position = p with { Z = MathF.Min(p.Z, m_DropTarget!.Position.Z) };
        var self = GameObject;
        drink.AddEvent(ActionType.Down, self, () =>
        {
            FloorRoot.Adopt(drink.Transform, m_Floor);
            TweenRotation.Begin(drink.GameObject, d * TipPerUnit, Vector3.Zero);
            // Removed on the first pick-up, so later ones neither turn the drink upright nor move
            // it to this floor again.
            drink.RemoveEvent(ActionType.Down, self);
        }, TakeReach);
    }

    public Vector3 GetRandomOffset() => new(Rand.Range(-m_RandomWidth, m_RandomWidth), Rand.Range(0, m_RandomHeight), 0);

    public IEnumerator AnimateParticles()
    {
        m_Particle1?.SetActive(true);
        m_Particle2?.SetActive(true);
        yield return new WaitSeconds(SparkleTime);
        m_Particle1?.SetActive(false);
        m_Particle2?.SetActive(false);
    }

    /// <summary>Away from its floor mid-drop, the machine still takes taps when it is back.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        m_CanCreate = true;
        // The routine that would hide the sparkles may have been cut short, so they are hidden
        // here.
        m_Particle1?.SetActive(false);
        m_Particle2?.SetActive(false);
    }
}
