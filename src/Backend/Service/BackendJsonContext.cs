using System.Text.Json.Serialization;

namespace SlingStack.Backend.Service;

/// <summary>Source-generated JSON for what the stores keep as text.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class BackendJsonContext : JsonSerializerContext
{
}
