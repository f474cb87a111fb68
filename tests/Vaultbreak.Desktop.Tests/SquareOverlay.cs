using Vaultbreak.Desktop.Overlays;

namespace Vaultbreak.Desktop.Tests;

/// <summary>Paints one square in screen pixels.</summary>
internal sealed class SquareOverlay(float x, float y, float size, Color color) : IOverlay
{
    public void Draw(OverlayPainter painter) => painter.FillRect(x, y, size, size, color);
}
