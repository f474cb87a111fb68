using System.Text.Json.Serialization;

namespace Vaultbreak.Services.Analytics;

/// <summary>One recorded event as written to the analytics file.</summary>
internal sealed record AnalyticsLine(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("status"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Status,
    [property: JsonPropertyName("progression"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Progression);
