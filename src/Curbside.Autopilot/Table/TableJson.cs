using System.Text.Json.Serialization;

namespace Curbside.Autopilot.Table;

/// <summary>
/// The JSON shapes a table's workers and its totals line are written in, generated at build time so the game's
/// ahead-of-time build (which carries the table's worker) needs no reflection to read or write them.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunRecord))]
[JsonSerializable(typeof(TableTotals))]
internal sealed partial class TableJson : JsonSerializerContext;
