using System.Text.Json.Serialization;

namespace Kickabout.Sim;

/// <summary>The serialisation code for the simulator's JSON, made at build time: camelCased names, indented.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SimDocument))]
internal sealed partial class SimJsonContext : JsonSerializerContext
{
}
