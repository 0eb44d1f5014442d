using System.Text.Json.Serialization;

namespace SlingStack.Engine.Persistence;

// Named literals keep NaN and infinities storable; the shortest round-trip form keeps every other float exact.
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferencesDocument))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext;
