namespace PretendPlaza.Shop;

/// <summary>The fire extinguisher's holder: tells the extinguisher when it is within reach of home.</summary>
public class FireExtinguisherHolder : Component
{
    public const string ExtinguisherTag = "FireExtinguisher";

    public override void OnTriggerEnter2D(Collider2D other) => Mark(other, true);

    public override void OnTriggerExit2D(Collider2D other) => Mark(other, false);

    private static void Mark(Collider2D other, bool inReach)
    {
        if (!other.GameObject.CompareTag(ExtinguisherTag)) return;
        var extinguisher = other.GameObject.GetComponent<FireExtinguisher>();
        if (extinguisher != null) extinguisher.m_InTrigger = inReach;
    }
}
