/*
 * Tells a backend whether a draw item holds an image or text.
 */
namespace Vaultbreak.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
