/*
 * Each call snapshots the builder into a temporary path, disposed once the canvas call returns.
 */
using SkiaSharp;

namespace Arcade.Engine.Raylib;

/// <summary>Lets the painters hand path builders straight to the canvas.</summary>
internal static class PathExtensions
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        // Snapshot leaves the builder intact, so callers can fill, then stroke it.
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder, bool antialias)
    {
        using var path = builder.Snapshot();
        // Intersect only narrows the clip; canvas Save and Restore bring it back.
        canvas.ClipPath(path, SKClipOperation.Intersect, antialias);
    }
}
