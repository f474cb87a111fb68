/*
 * Picks the branch a TweenRecord takes when capturing and writing values.
 */
namespace Vaultbreak.Engine.Tweens;

internal enum TweenKind
{
    Scale,
    LocalPosition,
    Position,
    Rotation,
    LocalRotation,
    Color,
    Value,
}
