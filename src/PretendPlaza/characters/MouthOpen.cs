/*
 * Feeds a character through trigger contacts. Entering food is checked, opens the mouth and gets a
 * release handler; letting go nearby starts the flight, whose end plays the chewing face and
 * destroys the food. Leaving the zone disarms the food and resets the face. While contact lasts,
 * m_HadFood chooses between looking for food about once a second and watching whether the offered
 * food is still held.
 */
namespace PretendPlaza.Characters;

/// <summary>
/// The zone at a character's mouth: food dragged into it makes the mouth open (or the face refuse it); food
/// let go close by flies into the mouth and is chewed with crumbs of its colour.
/// </summary>
public class MouthOpen : InteractableObject
{
    private const float FeedDistance = 1f;
    private const float RecheckTime = 1f;
    private const float FlyTime = 0.4f;
    private const float BiteScale = 0.4f;
    private const int LevelsUpToCharacter = 5;
    private static readonly Vector3 AboveMouth = new(0, 0.05f, 0);
    private static readonly Color Crumbs = new(126f / 255f, 105f / 255f, 36f / 255f, 1f);
    private static readonly string[] FoodTags = { "FoodExchangable", "Food", "Fruit", "Potatoes", "FriesBag" };

    private float m_Timer;
    private bool m_HadFood;
    private SceneObject? m_Food;
    public Character? m_Character;

    public override void Start()
    {
        base.Start();
        if (m_Character != null) return;
        var t = Transform;
        // Five steps up from an object at CharacterBones.Head pass Spine3, Spine2, Spine1 and
        // Body1 and end on the character; a shorter chain leaves m_Character null, and the contact
        // handlers then do nothing.
        for (int i = 0; i < LevelsUpToCharacter && t != null; i++) t = t.Parent;
        m_Character = t?.GameObject.GetComponent<Character>();
    }

    private static bool IsFood(SceneObject g) => Array.IndexOf(FoodTags, g.Tag) >= 0;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var food = other.GameObject;
        if (!IsFood(food) || m_Character == null) return;
        var m = food.GetComponent<MovingObject>();
        if (m == null || !m.m_IsDraggable) return;
        // A fries bag carries its rule on a child, other food on itself. Food other than a bag is
        // accepted when it has no rule.
        var rule = food.CompareTag("FriesBag") ? food.GetComponentInChildren<CanEatFood>() : food.GetComponent<CanEatFood>();
        if (food.CompareTag("FriesBag") && rule == null) return; // an empty bag
        if (rule != null && !rule.CanEat(m_Character))
        {
            // Refused food is neither armed nor remembered, so the stay handler checks it again
            // later and the refusal can repeat.
            m_Character.CloseEyesOneTime();
            if (!m_Character.IsPlayingSound()) m_Character.PlayFacialExpressionFast(ExpressionType.Mad, default);
            return;
        }
        m_Character.PlayFacialExpressionFast(ExpressionType.Open, default);
        // The stay handler can run this method again for the same food, so the key check avoids
        // arming it twice.
        if (!m.IsKeyExists(ActionType.Up, GameObject)) ArmFeed(m, food);
        m_Food = food;
        m_HadFood = true;
    }

    /// <summary>The feeding of whichever food is let go at the mouth.</summary>
    private readonly PropActions<MovingObject> m_Feed;

    private readonly Action m_Eaten;

    public MouthOpen()
    {
        m_Feed = new(FeedOn);
        m_Eaten = Eaten;
    }

    private void ArmFeed(MovingObject m, SceneObject food) =>
        m.AddEvent(ActionType.Up, GameObject, m_Feed.Run, FeedDistance);

    private void FeedOn(MovingObject food) => Feed(food.GameObject);

    /// <summary>The food was let go at the mouth: it shrinks while it flies in, then the character chews it.</summary>
    private void Feed(SceneObject food)
    {
        // Cleared before the flight, so the stay handler does not take the released food for an
        // abandoned offer and reset the face.
        m_HadFood = false;
        m_Food = null;
        food.GetComponent<GravityObject>()?.EnableGravity(false);
        TweenScale.Begin(food, FlyTime, new Vector3(BiteScale));
        var fly = TweenPosition.Begin(food, FlyTime, Transform.Position + AboveMouth, worldSpace: true);
        fly.method = Tweener.Method.EaseIn;
        // Both tweens last FlyTime, but only this one reports its end, so the food is eaten once.
        fly.SetOnFinished(m_Eaten);
    }

    /// <summary>The food has flown in: the character chews it with crumbs of its colour.</summary>
    private void Eaten()
    {
        // One delegate serves every flight, so the food is taken from the tween that is finishing,
        // not from m_Food, which is already null or may hold a newer offer.
        if (Tweener.Finishing is not { } fly) return;
        var food = fly.GameObject;
        m_Character?.PlayFacialExpressionFast(ExpressionType.Eat, food.GetComponent<ObjectColor>()?.m_Color ?? Crumbs);
        Destroy(food);
    }

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (m_Character == null) return;
        if (!m_HadFood)
        {
            // Adds up physics steps until RecheckTime; this catches food that became draggable
            // only after it entered.
            if (m_Timer < RecheckTime) m_Timer += Time.FixedDeltaTime;
            if (m_Timer < RecheckTime) return;
            OnTriggerEnter2D(other);
            m_Timer = 0;
            if (!m_HadFood) return;
        }
        if (m_Food == null)
        {
            m_Character.PlayFacialExpressionFast(ExpressionType.Neutral, default);
            m_HadFood = false;
            return;
        }
        var offered = m_Food.GetComponent<InteractableObject>();
        if (offered != null && !offered.m_Pressed)
        {
            // The food is no longer held, so the mouth closes and the timed search resumes.
            m_Character.PlayFacialExpressionFast(ExpressionType.Neutral, default);
            m_HadFood = false;
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        var food = other.GameObject;
        if (!IsFood(food) || m_Character == null) return;
        var m = food.GetComponent<MovingObject>();
        if (m != null && m.m_IsDraggable)
        {
            // Without this, food dragged away would keep its feeding handler.
            m.RemoveEvent(ActionType.Up, GameObject);
            m_Character.StopSound();
            m_Character.PlayFacialExpressionFast(ExpressionType.Neutral, default);
        }
        if (m_Food != null) m_Character.PlayFacialExpressionFast(ExpressionType.Neutral, default);
        m_HadFood = false;
        m_Food = null;
    }
}
