namespace Vaultbreak.Desktop.Overlays;

/// <summary>
/// Something drawn over everything else, after the screen canvases: ad screens, toasts, fades.
/// Overlays draw in the order they were added, with screen pixels and the shared painter.
/// </summary>
public interface IOverlay
{
    void Draw(OverlayPainter painter);

    /// <summary>
    /// Whether this frame the overlay covers the whole screen so nearly opaquely (alpha 250/255 or
    /// more) that the 3D scene under it need not be drawn again.
    /// </summary>
    bool HidesScene => false;
}
