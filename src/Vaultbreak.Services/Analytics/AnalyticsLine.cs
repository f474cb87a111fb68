using System.Text;
using System.Text.Json;

namespace Vaultbreak.Services.Analytics;

/// <summary>One recorded event as written to the analytics file: a compact JSON object on one line.</summary>
internal sealed record AnalyticsLine(string Time, string Event, string? Status, string? Progression)
{
    // Written field by field: a serializer's type metadata cost the first menu frame about 12 ms.
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Time);
            json.WriteString("event", Event);
            if (Status is not null)
            {
                json.WriteString("status", Status);
            }
            if (Progression is not null)
            {
                json.WriteString("progression", Progression);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
