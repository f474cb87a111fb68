namespace Sagaweave;

/// <summary>What asks a narrative event to run.</summary>
public enum NarrativeEventType
{
    Manual = -2,
    AutoTrigger = -1,
    InteractActor = 0,
    NearActor = 2,
    AtStart = 5,
    EnterRegion = 10,
    LeaveRegion = 11,
    AfterEvent = 20,
}
