using System.Text.Json.Serialization;

namespace Vantiro;

/// <summary>The settings records' JSON readers, generated at build time so a native build needs no reflection.</summary>
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(SettingsData))]
internal sealed partial class VantiroJson : JsonSerializerContext;
