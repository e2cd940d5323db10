namespace PretendPlaza.Characters;

/// <summary>Which part of the body a garment dresses.</summary>
public enum BodyPart
{
    Upper = 0,
    Lower = 1,
    Full = 2,
}
