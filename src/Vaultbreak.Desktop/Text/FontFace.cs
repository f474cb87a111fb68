/*
 * Selects a typeface by serving as the index into DesktopFonts' two-entry arrays, so values must
 * stay 0 and 1.
 */
namespace Vaultbreak.Desktop.Text;

public enum FontFace
{
    Regular,
    Bold,
}
