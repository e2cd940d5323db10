/*
 * Sets up a holiday button and drops presents from it. Start fills the date table, hooks the
 * button and works out the gift count before showing it, because the text is written from that
 * count. A press runs SummonGifts as a routine, which calls InstantiateGift for one place after
 * another with a pause between. Each present is a clone put under the current floor and handed to
 * gravity.
 */
using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The holiday gift button on the wall: pressed once, it summons presents that drop into the shop, as many as
/// its number says (one more each day from Christmas Eve, nine all through January).
/// </summary>
public class XmasEvent : Component
{
    private const float BurstTime = 2f;
    private const float GrabDistance = 1f;
    private static readonly Color PressedButton = new(0.8f, 0.431f, 0.431f, 1);
    private static readonly Color PressedText = new(1, 1, 1, 0.549f);

    public Dictionary<DateTime, int> m_Dates = new();
    public DateTime m_Today;
    public int m_GiftCount = 3;
    public SceneObject? m_ButtonObject;
    public TextMesh? m_ButtonText;
    public List<SceneObject> m_Gifts = new();
    public List<SceneObject> m_GiftPositions = new();
    public bool m_EventEnabled;

    public override void Start()
    {
        m_Dates.Clear();
        var eve = new DateTime(2018, 12, 24);
        // Day 0 (24 December) maps to 1 and day 8 (1 January) to 9.
        for (int day = 0; day < 9; day++) m_Dates[eve.AddDays(day)] = day + 1;
        m_Today = DateTime.Today;
        var button = m_ButtonObject?.GetComponent<HolidayButton>();
        if (button != null) button.m_OnPressed = OnButtonPressed;
        CalculateGiftCount();
        ActivateButton();
    }

    public void CalculateGiftCount()
    {
        if (m_Dates.TryGetValue(m_Today.Date, out var count)) m_GiftCount = count;
        // Runs after the lookup, so January overrides the table. When neither matches, m_GiftCount
        // keeps the value it had, 3 by default.
        if (m_Today.Month == 1) m_GiftCount = 9;
    }

    public void ActivateButton()
    {
        m_ButtonObject?.SetActive(true);
        if (m_ButtonText != null) m_ButtonText.Text = m_GiftCount.ToString();
    }

    public void OnButtonPressed()
    {
        StartRoutine(SummonGifts());
        var button = m_ButtonObject?.GetComponent<HolidayButton>();
        // Interaction goes off with the first press, so that another press does not start a second
        // routine beside the running one.
        button?.EnableInteraction(false);
        var image = m_ButtonObject?.GetComponent<SpriteRenderer>();
        if (image != null) image.Color = PressedButton;
        if (m_ButtonText != null)
        {
            m_ButtonText.Color = PressedText;
            m_ButtonText.Text = Math.Clamp(m_GiftCount + 1, 0, 9).ToString();
        }
    }

    public IEnumerator SummonGifts()
    {
        // The smaller number wins: a count of 9 with 5 places gives 5 presents.
        for (int i = 0; i < m_GiftPositions.Count && i < m_GiftCount; i++)
        {
            InstantiateGift(i);
            yield return new WaitSeconds(Rand.Range(0.2f, 0.7f));
        }
    }

    /// <summary>Present i drops in at place i; with fewer kinds of present than places they come round again.</summary>
    public void InstantiateGift(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        // An empty m_Gifts must leave here, since the remainder below would divide by zero.
        if (m_Gifts.Count == 0 || (uint)index >= (uint)m_GiftPositions.Count) return;
        var template = m_Gifts[index % m_Gifts.Count];
        var place = m_GiftPositions[index];
        var floor = App._Instance?.GetCurrentFloorObject();
        if (template == null || place == null || floor == null) return;
        var present = Instantiate(template, floor.Transform);
        present.Transform.Position = place.Transform.Position;
        present.Transform.Rotation = Quaternion.Identity;
        present.SetActive(true);
        App._Instance?.m_Particles?.CreateParticle(ParticleType.GiftOpen, place.Transform.Position, BurstTime);
        var gravity = present.GetComponent<GravityObject>();
        if (gravity == null) return;
        gravity.m_Floor = App._Instance?.GetCurrentFloor() ?? 0;
        // Set up by hand after the floor is assigned and before gravity is applied, as the clone
        // has only just been made.
        gravity.ManualInit();
        var self = present;
        // The first grab narrows the mask to the ground and then clears the present's events, this
        // handler included, so it runs once.
        gravity.AddEvent(ActionType.Down, self, () =>
        {
            gravity.m_Mask = GravityObject.GroundMask;
            gravity.RemoveAllEvents();
        }, GrabDistance);
        gravity.ApplyGravity(true);
    }
}
