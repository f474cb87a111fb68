namespace Vaultbreak.Services.Analytics;

/// <summary>Where a progression stands when it is reported.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
