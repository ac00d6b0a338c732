using System.Text.Json;
using System.Text.Json.Serialization;

namespace FireRescue.Desktop.Settings;

/// <summary>The window settings file's JSON shape, made at build time so reading it costs the start-up no reflection.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(WindowSettings))]
partial class WindowSettingsJson : JsonSerializerContext;
