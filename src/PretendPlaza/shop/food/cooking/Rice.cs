namespace PretendPlaza.Shop;

/// <summary>A bowl of rice: a matching food let go on it is used up and shows as the rice's topping.</summary>
public class Rice : Component
{
    private const float DropReach = 1f;
    private static readonly (string Food, string Topping)[] s_Toppings =
    {
        ("Sushi", "Cheese"), ("Shrim", "Shrims"), ("Brocol", "Brocol"), ("Mushroom", "Mushroom"),
    };

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var food = other.GameObject.GetComponent<GravityObject>();
        if (food == null) return;
        foreach (var (part, topping) in s_Toppings)
        {
            if (!food.Name.Contains(part, StringComparison.Ordinal)) continue;
            var g = food.GameObject;
            food.AddEvent(ActionType.Up, GameObject, () => ActivateObject(g, "", topping), DropReach);
            return;
        }
    }

    public override void OnTriggerExit2D(Collider2D other) =>
        other.GameObject.GetComponent<GravityObject>()?.RemoveEvent(ActionType.Up, GameObject);

    /// <summary>Uses the food up and shows only the topping named <paramref name="objectName"/>.</summary>
    public void ActivateObject(SceneObject food, string triggerName, string objectName)
    {
        Destroy(food);
        foreach (var child in Transform.Children) child.GameObject.SetActive(child.GameObject.Name == objectName);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
    }
}
