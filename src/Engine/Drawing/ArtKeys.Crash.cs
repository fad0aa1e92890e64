namespace Arcade.Engine;

public static partial class ArtKeys
{
    // ---- crash game -----------------------------------------------------------------------

    /// <summary>
    /// The crash game's night sky: deep blue to violet with a warm horizon glow, stars and soft clouds.
    /// It repeats sideways without a seam, so two copies side by side scroll endlessly; fills its bounds.
    /// </summary>
    public const string CrashSky = "crash.sky";

    /// <summary>The crash game's plane: a red and ivory propeller plane seen from the side, nose to the right, with a spinning propeller disc.</summary>
    public const string CrashPlane = "crash.plane";
}
