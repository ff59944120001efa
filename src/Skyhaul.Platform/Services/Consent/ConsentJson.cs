using System.Text.Json.Serialization;

namespace Skyhaul.Platform.Services.Consent;

/// <summary>The consent file's reader, made at build time rather than by reflection on first use.</summary>
[JsonSerializable(typeof(ConsentFile.Saved))]
internal sealed partial class ConsentJson : JsonSerializerContext;
