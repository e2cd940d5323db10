using System.Globalization;

namespace PretendPlaza.Frontend;

/// <summary>
/// A localised text whose table entry holds a sample number: every occurrence of the digits of
/// <see cref="m_NumberToReplace"/> becomes <see cref="m_NewNumber"/> (also inside longer numbers).
/// </summary>
public class LocalizedTextReplaceNumber : LocalizedText
{
    public int m_NumberToReplace = 20;
    public int m_NewNumber = 20;

    public override void Translate(string? language = null)
    {
        base.Translate(language);
        var sample = m_NumberToReplace.ToString(CultureInfo.InvariantCulture);
        var number = m_NewNumber.ToString(CultureInfo.InvariantCulture);
        if (m_Text != null) m_Text.Text = m_Text.Text.Replace(sample, number, StringComparison.Ordinal);
        if (m_TextMesh != null) m_TextMesh.Text = m_TextMesh.Text.Replace(sample, number, StringComparison.Ordinal);
        StartRoutine(SetDirtyLater());
    }
}
