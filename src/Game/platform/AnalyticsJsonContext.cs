using System.Text.Json.Serialization;

namespace SlingStack.Game.Platform;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(AnalyticsRecord))]
[JsonSerializable(typeof(AnalyticsUploadState))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext;
