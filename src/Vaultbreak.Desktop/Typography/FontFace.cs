/*
 * Selects a typeface by indexing DesktopFonts' per-face arrays, so adding a member means raising
 * FaceCount there.
 */
namespace Vaultbreak.Desktop.Typography;

public enum FontFace
{
    Regular,
    Bold,
}
