using System.Text.Json;
using System.Text.Json.Serialization;
using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Wire;

/// <summary>
/// The one JSON context of the wire, shared by the server and its client so both read and write the
/// same shapes. Missing or null members that the records require are refused rather than defaulted.
/// </summary>
[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(StatisticRequest))]
[JsonSerializable(typeof(StatisticResult))]
[JsonSerializable(typeof(LeaderboardEntry[]))]
[JsonSerializable(typeof(OwnRecordResponse))]
[JsonSerializable(typeof(BoardSizeResponse))]
[JsonSerializable(typeof(DisplayNameRequest))]
[JsonSerializable(typeof(DisplayNameResponse))]
[JsonSerializable(typeof(ConfigParameterResponse))]
[JsonSerializable(typeof(LevelTableResponse))]
[JsonSerializable(typeof(EventsRequest))]
[JsonSerializable(typeof(ConfigParameterRequest))]
[JsonSerializable(typeof(LevelTableRequest))]
[JsonSerializable(typeof(HealthResponse))]
[JsonSerializable(typeof(WireProblem))]
public sealed partial class WireJsonContext : JsonSerializerContext;
