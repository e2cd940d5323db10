namespace PretendPlaza.Characters;

/// <summary>The clothes catalogue: a garment's id is its index here.</summary>
public class ClothesManager : MainComponent
{
}
