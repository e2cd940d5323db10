using System.Globalization;

namespace PretendPlaza.Tweens;

/// <summary>Counts a number shown in the interface text on its object, always as a whole number followed by <see cref="m_Postfix"/>.</summary>
public class TweenTextNumber : Tween<float>
{
    public string m_Postfix = "";
    private UiText? m_Text;
    private float currentNumber;

    public override void Awake() => m_Text = GetComponent<UiText>();

    public float Number
    {
        get => currentNumber;
        set
        {
            currentNumber = value;
            if (m_Text != null)
                m_Text.Text = MathF.Round(value, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + m_Postfix;
        }
    }

    public override float Value { get => Number; set => Number = value; }

    protected override float Lerp(float a, float b, float f) => a + (b - a) * MathX.Clamp01(f);
}
