using System.Text.Json.Serialization;

namespace SlingStack.Game.Shell;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ConfigData))]
internal sealed partial class ConfigDataJsonContext : JsonSerializerContext;
