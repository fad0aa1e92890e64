namespace Arcade.Engine;

/// <summary>
/// Names of the procedural art the backend can paint. A sprite command carries one of these keys;
/// the backend renders it once per size with the shared style and caches the texture.
/// The vocabulary is owned by the art painter; add keys here and teach the painter together.
/// </summary>
public static partial class ArtKeys
{
}
