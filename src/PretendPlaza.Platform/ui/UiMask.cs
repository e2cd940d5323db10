namespace PretendPlaza.Platform.Ui;

/// <summary>Clips the element's children (drawing and pointer) to its rectangle, as a scroll area's viewport needs.</summary>
public sealed class UiMask : Component
{
    /// <summary>Draw the mask's own image; off, it still takes the pointer.</summary>
    public bool ShowMaskGraphic = true;
}
