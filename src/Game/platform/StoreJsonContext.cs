using System.Text.Json.Serialization;

namespace SlingStack.Game.Platform;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PurchaseJournalDocument))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
