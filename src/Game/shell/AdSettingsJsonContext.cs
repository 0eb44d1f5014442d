using System.Text.Json.Serialization;

namespace SlingStack.Game.Shell;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdSettings))]
internal sealed partial class AdSettingsJsonContext : JsonSerializerContext;
