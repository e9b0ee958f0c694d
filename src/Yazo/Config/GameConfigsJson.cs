using System.Text.Json;
using System.Text.Json.Serialization;

namespace Yazo;

/// <summary>
/// How the channel configuration file is read and its chosen entry written to the log, made when the layer is built:
/// the loading screen waits for the file, and reading it by reflection first cost tens of milliseconds there.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameConfigs))]
[JsonSerializable(typeof(ChannelConfig))]
internal sealed partial class GameConfigsJson : JsonSerializerContext;
