namespace PretendPlaza.Snapping;

/// <summary>
/// The hairstyles of a head: the children of "Hair" below the head trigger, one active at a time (none when
/// bald). Styles whose names contain "Afro" are afro styles; a style's sprite colour is the hair colour.
/// </summary>
public static class HairStyles
{
    public const string HairName = "Hair";
    public const string AfroMark = "Afro";
    /// <summary>Styles whose children keep their own colours when sprayed (bobbles, clips).</summary>
    public const string OwnColoursTag = "Respawn";

    public static Transform? HairOf(Transform head) => head.Find(HairName);

    public static bool IsAfro(Transform style) => style.GameObject.Name.Contains(AfroMark, StringComparison.Ordinal);

    /// <summary>The first active style, or none when bald.</summary>
    public static Transform? Active(Transform hair)
    {
        for (int i = 0; i < hair.ChildCount; i++) if (hair.GetChild(i).GameObject.ActiveSelf) return hair.GetChild(i);
        return null;
    }

    public static Color ColourOf(Transform style) => style.GetComponent<SpriteRenderer>()?.Color ?? Color.Black;

    /// <summary>Gives the style and every sprite below it the colour.</summary>
    public static void Paint(Transform style, Color colour)
    {
        var own = style.GetComponent<SpriteRenderer>();
        if (own != null) own.Color = colour;
        for (int i = 0; i < style.ChildCount; i++) Paint(style.GetChild(i), colour);
    }

    /// <summary>
    /// The next style after <paramref name="from"/> (wrapping around, itself last) that is not an afro style;
    /// none when every style is an afro style.
    /// </summary>
    public static Transform? NextOrdinary(Transform hair, Transform from)
    {
        int count = hair.ChildCount;
        int start = from.GetSiblingIndex();
        for (int step = 1; step <= count; step++)
        {
            var style = hair.GetChild((start + step) % count);
            if (!IsAfro(style)) return style;
        }
        return null;
    }

    /// <summary>The afro style number <paramref name="index"/> in turn; none when the head has no afro style.</summary>
    public static Transform? AfroAt(Transform hair, int index)
    {
        int afros = 0;
        for (int i = 0; i < hair.ChildCount; i++) if (IsAfro(hair.GetChild(i))) afros++;
        if (afros == 0) return null;
        int wanted = index % afros;
        for (int i = 0; i < hair.ChildCount; i++)
            if (IsAfro(hair.GetChild(i)) && wanted-- == 0) return hair.GetChild(i);
        return null;
    }
}
