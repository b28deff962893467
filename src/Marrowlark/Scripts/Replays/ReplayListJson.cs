using System.Text.Json.Serialization;

namespace Marrowlark.Replays;

/// <summary>The replay list's JSON, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(List<StoredReplay>))]
internal sealed partial class ReplayListJson : JsonSerializerContext;
