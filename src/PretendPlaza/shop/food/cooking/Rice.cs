namespace PretendPlaza.Shop;

/// <summary>A bowl of rice: a matching food let go on it is used up and shows as the rice's topping.</summary>
public class Rice : Component
{
    private const float DropReach = 1f;
    private readonly PerObject<ActionDelegate> m_OnDrop;

    public Rice() => m_OnDrop = new(food => () => ActivateObject(food, "", ToppingFor(food.Name) ?? ""));
    private static readonly (string Food, string Topping)[] s_Toppings =
    {
        ("Sushi", "Cheese"), ("Shrim", "Shrims"), ("Brocol", "Brocol"), ("Mushroom", "Mushroom"),
    };

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var food = other.GameObject.GetComponent<GravityObject>();
        if (food == null) return;
        if (ToppingFor(food.Name) != null) food.AddEvent(ActionType.Up, GameObject, m_OnDrop.For(food.GameObject), DropReach);
    }

    /// <summary>The topping of the first pair whose food name occurs in <paramref name="name"/>, or none.</summary>
    private static string? ToppingFor(string name)
    {
        foreach (var (part, topping) in s_Toppings)
            if (name.Contains(part, StringComparison.Ordinal)) return topping;
        return null;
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
