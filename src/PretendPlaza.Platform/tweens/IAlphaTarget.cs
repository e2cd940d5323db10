namespace PretendPlaza.Platform.Tweens;

/// <summary>Anything with a transparency a <see cref="TweenAlpha"/> can fade (interface elements, texts, materials).</summary>
public interface IAlphaTarget
{
    /// <summary>0 transparent to 1 opaque.</summary>
    float Alpha { get; set; }
}
