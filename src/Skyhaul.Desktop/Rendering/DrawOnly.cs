namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// A debug switch for finding where the 3D pass's pixels go: <c>SKYHAUL_DRAW_ONLY=terrain</c> (or <c>merged</c>,
/// <c>copies</c>, <c>sky</c>, <c>translucent</c>, <c>particles</c>; several joined by commas) draws only those kinds
/// of draws, so Mesa's pixel counters can be read per kind. Unset, everything is drawn.
/// </summary>
internal static class DrawOnly
{
    private static readonly string? Kinds = Environment.GetEnvironmentVariable("SKYHAUL_DRAW_ONLY");

    public static readonly bool Terrain = Wants("terrain");
    public static readonly bool Merged = Wants("merged");
    public static readonly bool Copies = Wants("copies");
    public static readonly bool Sky = Wants("sky");
    public static readonly bool Translucent = Wants("translucent");
    public static readonly bool Particles = Wants("particles");

    private static bool Wants(string kind) =>
        string.IsNullOrEmpty(Kinds) || Kinds.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Contains(kind, StringComparer.OrdinalIgnoreCase);
}
