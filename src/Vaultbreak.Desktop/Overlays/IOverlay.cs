namespace Vaultbreak.Desktop.Overlays;

/// <summary>
/// Something drawn over everything else, after the screen canvases: ad screens, toasts, fades.
/// Overlays draw in the order they were added, with screen pixels and the shared painter.
/// </summary>
public interface IOverlay
{
    void Draw(OverlayPainter painter);
}
