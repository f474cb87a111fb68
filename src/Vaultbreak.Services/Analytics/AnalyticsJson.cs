using System.Text.Json.Serialization;

namespace Vaultbreak.Services.Analytics;

[JsonSerializable(typeof(AnalyticsLine))]
internal sealed partial class AnalyticsJson : JsonSerializerContext
{
}
