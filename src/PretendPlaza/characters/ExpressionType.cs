namespace PretendPlaza.Characters;

/// <summary>A face a character pulls; each name is also the mouth animation state that plays it.</summary>
public enum ExpressionType
{
    Neutral = 0,
    Smile = 1,
    Open = 2,
    Eat = 3,
    Laugh = 4,
    Wow = 5,
    Mad = 6,
    Drink = 7,
}
