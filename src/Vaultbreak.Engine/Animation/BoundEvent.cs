namespace Vaultbreak.Engine.Animation;

internal sealed record BoundEvent(float Time, string Function, EventReceiver[] Receivers);
