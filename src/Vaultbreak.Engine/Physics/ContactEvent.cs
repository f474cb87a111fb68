namespace Vaultbreak.Engine.Physics;

/// <summary>
/// One callback waiting to be sent to the behaviours of <see cref="Self"/>'s object and of its
/// body's object. The objects are taken when the event is queued, because a collider that leaves
/// the world forgets its body before its exits go out.
/// </summary>
internal readonly record struct ContactEvent(
    ContactKind Kind,
    Collider Self,
    Collider Other,
    Collision? View,
    GameObject SelfObject,
    GameObject? CarrierObject);
