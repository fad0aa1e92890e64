/*
 * Turns one frame's draw commands into raylib calls. Draw recomputes the letterbox, resets the
 * clip stack, sorts the list and passes each command to DrawOne, which picks a painter by kind.
 * The painters map design units to window pixels through Box, so they rely on Draw having set it
 * first. Sprites and text come from two caches: a miss paints a bitmap, uploads it and stores the
 * texture, which is unloaded on eviction.
 */
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace Arcade.Engine.Raylib;

/// <summary>
/// Paints a frame's <see cref="DrawList"/> into the window: the design area scaled into the window
/// with black bars, sprites and text from cached textures painted at their on-screen pixel size.
/// All drawing uses premultiplied alpha, so scaled textures have no dark fringes.
/// Use on the frame thread between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>
    /// W and H are the sizes chosen by SizeBuckets, not the exact on-screen size, which
    /// DrawTextureAt reaches by stretching.
    /// </summary>
    private readonly record struct SpriteKey(string Key, int W, int H);
    /// <summary>
    /// Rgb leaves the text's alpha out because DrawText applies it as a tint, so fading text keeps
    /// hitting one entry. The outline's alpha is part of the key.
    /// </summary>
    private readonly record struct TextKey(string Text, string? Font, int Px, int Rgb, uint Outline, TextAlign Align);
    /// <summary>
    /// Width and Height measure the text used for alignment; the texture itself starts Padding
    /// pixels further left and up.
    /// </summary>
    private readonly record struct TextTexture(Texture2D Texture, int Padding, float Width, float Height);

    private readonly LruCache<SpriteKey, Texture2D> _sprites;
    private readonly LruCache<TextKey, TextTexture> _texts;
    /// <summary>
    /// Clip rectangles in window pixels. The bottom one is the design area, and each later one is
    /// already cut to the one below it.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    private readonly Action<string>? _log;

    /// <summary>Creates a renderer; textures are kept up to <paramref name="spriteBudgetBytes"/> and <paramref name="textBudgetBytes"/> of GPU memory.</summary>
    public RaylibRenderer(ArtPainter? art = null, TextPainter? text = null, Action<string>? log = null,
        long spriteBudgetBytes = 192L << 20, long textBudgetBytes = 64L << 20)
    {
        _log = log;
        Art = art ?? new ArtPainter(FontLibrary.Default, log);
        Text = text ?? new TextPainter(FontLibrary.Default);
        _sprites = new LruCache<SpriteKey, Texture2D>(spriteBudgetBytes, RL.UnloadTexture);
        _texts = new LruCache<TextKey, TextTexture>(textBudgetBytes, t => RL.UnloadTexture(t.Texture));
    }

    /// <summary>The sprite painter.</summary>
    public ArtPainter Art { get; }
    /// <summary>The text shaper and rasteriser.</summary>
    public TextPainter Text { get; }
    /// <summary>The letterbox of the last drawn frame.</summary>
    public Letterbox Box { get; private set; } = new(1, 0, 0);
    /// <summary>Number of sprite textures held.</summary>
    public int SpriteTextures => _sprites.Count;
    /// <summary>Number of text textures held.</summary>
    public int TextTextures => _texts.Count;

    /// <summary>Clears the window, fills the design area with <paramref name="clear"/> and paints the list in layer order.</summary>
    public void Draw(DrawList list, Color clear)
    {
        Box = Letterbox.Compute(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        var area = Box.DesignArea();
        // Drops clips left by a list that pushed more than it popped, so they can't affect this
        // frame.
        _clips.Clear();
        _clips.Push(area);
        ApplyScissor(area);
        FillRect(area, clear);
        list.Sort();
        foreach (ref readonly var cmd in list.Commands)
        {
            // A command that throws is logged and skipped, so the rest of the frame still paints.
            try { DrawOne(in cmd); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                _log?.Invoke($"render: {cmd.Kind} \"{cmd.Sprite ?? cmd.Text}\" failed: {ex.Message}");
            }
        }
        RL.EndScissorMode();
        RL.EndBlendMode();
    }

    private void DrawOne(in DrawCommand cmd)
    {
        var bounds = cmd.Bounds;
        // NaN or infinity would otherwise reach the casts to int and the texture sizes.
        if (!float.IsFinite(bounds.X) || !float.IsFinite(bounds.Y) || !float.IsFinite(bounds.W) || !float.IsFinite(bounds.H) || !float.IsFinite(cmd.Rotation)) return;
        switch (cmd.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in cmd); break;
            case DrawKind.Rect: DrawRect(in cmd); break;
            case DrawKind.RectOutline: DrawRectOutline(in cmd); break;
            case DrawKind.Ellipse:
            {
                var r = Box.ToWindow(cmd.Bounds);
                if (cmd.Color.A == 0) return;
                RL.DrawEllipse((int)MathF.Round(r.X + r.W / 2), (int)MathF.Round(r.Y + r.H / 2), r.W / 2, r.H / 2, Premul(cmd.Color));
                break;
            }
            case DrawKind.Line:
            {
                var a = Box.ToWindow(new Vec2(cmd.Bounds.X, cmd.Bounds.Y));
                var b = Box.ToWindow(new Vec2(cmd.Bounds.Right, cmd.Bounds.Bottom));
                // Thickness scales with the window but stays at least one pixel: 2 at scale 0.25
                // gives 0.5, drawn as 1.
                RL.DrawLineEx(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Math.Max(1, (cmd.Thickness <= 0 ? 1 : cmd.Thickness) * Box.Scale), Premul(cmd.Color));
                break;
            }
            case DrawKind.Text: DrawText(in cmd); break;
            case DrawKind.PushClip:
            {
                // Intersecting with the current top means a nested clip can only shrink the
                // visible area.
                var r = Intersect(_clips.Peek(), Box.ToWindow(cmd.Bounds));
                _clips.Push(r);
                ApplyScissor(r);
                break;
            }
            case DrawKind.PopClip:
                // The design area is never popped, so a surplus PopClip just applies it again and
                // Peek can't fail.
                if (_clips.Count > 1) _clips.Pop();
                ApplyScissor(_clips.Peek());
                break;
        }
    }

    private void DrawSprite(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Sprite) || cmd.Color.A == 0) return;
        var r = Box.ToWindow(cmd.Bounds);
        if (Math.Abs(r.W) < 0.5f || Math.Abs(r.H) < 0.5f) return;
        var (tw, th) = SizeBuckets.ForSprite(Math.Abs(r.W), Math.Abs(r.H));
        var key = new SpriteKey(cmd.Sprite, tw, th);
        if (!_sprites.TryGet(key, out var tex))
        {
            using var bmp = Art.Paint(cmd.Sprite, tw, th);
            tex = Upload(bmp);
            // The cost is four bytes per pixel: a 256 × 128 texture counts as 131072 bytes.
            _sprites.Add(key, tex, (long)tw * th * 4);
        }
        DrawTextureAt(tex, r, cmd.Pivot, cmd.Rotation, cmd.Color);
    }

    private void DrawText(in DrawCommand cmd)
    {
        // Written as a negated comparison so that NaN is rejected too; DrawOne doesn't check the
        // font size.
        if (cmd.Color.A == 0 || !(cmd.FontSize > 0) || cmd.FontSize > 2000) return;
        var r = Box.ToWindow(cmd.Bounds);
        int px = Math.Max(1, (int)MathF.Round(cmd.FontSize * Box.Scale));
        if (string.IsNullOrEmpty(cmd.Text))
        {
            // An empty field still shows its caret, placed as if after text of width 0.
            if (cmd.Caret) DrawCaret(in cmd, r, px, 0);
            return;
        }
        var tt = GetText(cmd.Text, cmd.Font, px, cmd.Color, cmd.Outline, cmd.Align);
        if (tt is null) return;
        // too wide for its box: shrink to fit rather than spill over neighbouring widgets
        if (r.W > 1 && tt.Value.Width > r.W + 0.5f)
        {
            // Width is taken as proportional to size: 30 px text measuring 240 in a box of 200 is
            // rendered again at 25 px. Flooring errs towards fitting. If that render gives
            // nothing, the first texture is kept.
            int fitted = Math.Max(1, (int)MathF.Floor(px * r.W / tt.Value.Width));
            tt = GetText(cmd.Text, cmd.Font, fitted, cmd.Color, cmd.Outline, cmd.Align) ?? tt;
        }
        var t = tt.Value;
        float x = cmd.Align switch
        {
            TextAlign.Center => r.X + (r.W - t.Width) / 2,
            TextAlign.Right => r.X + r.W - t.Width,
            _ => r.X,
        };
        // A box without height treats Y as the top of the text instead of centring it.
        float y = r.H > 0 ? r.Y + (r.H - t.Height) / 2 : r.Y;
        // unrotated text sits on whole pixels: filtering between pixels would blur the glyphs
        if (cmd.Rotation == 0) { x = MathF.Round(x); y = MathF.Round(y); }
        var texRect = new Rect(x - t.Padding, y - t.Padding, t.Texture.Width, t.Texture.Height);
        // rotate about the command's pivot within its bounds, wherever the text sits inside them
        var pivot = new Vec2(r.X + r.W * cmd.Pivot.X, r.Y + r.H * cmd.Pivot.Y);
        // DrawTextureAt wants the pivot as a fraction of the texture, which can exceed 1: in a box
        // 100 wide at x 0, pivot 0.5 is at 50, or 1.25 of a texture 40 wide at x 0.
        var rel = new Vec2((pivot.X - texRect.X) / texRect.W, (pivot.Y - texRect.Y) / texRect.H);
        // The text's colour is already in the texture, so the tint is white and carries only the
        // alpha.
        DrawTextureAt(t.Texture, texRect, rel, cmd.Rotation, new Color(255, 255, 255, cmd.Color.A));
        if (cmd.Caret) DrawCaret(in cmd, r, px, t.Width);
    }

    // A thin upright bar in the text's colour, just after the text (after its last glyph for left-aligned text).
    private static void DrawCaret(in DrawCommand cmd, Rect r, int px, float textWidth)
    {
        float h = px * 1.15f, w = Math.Max(2f, px * 0.08f);
        // Each case gives the text's right edge; adding w leaves a gap of one caret width.
        float x = cmd.Align switch
        {
            TextAlign.Center => r.X + (r.W + textWidth) / 2,
            TextAlign.Right => r.X + r.W,
            _ => r.X + textWidth,
        } + w;
        float y = r.H > 0 ? r.Y + (r.H - h) / 2 : r.Y;
        RL.DrawRectangleRec(new Rectangle(MathF.Round(x), MathF.Round(y), w, h), Premul(cmd.Color));
    }

    private TextTexture? GetText(string text, string? font, int px, Color color, Color outline, TextAlign align)
    {
        var key = new TextKey(text, font, px, color.R << 16 | color.G << 8 | color.B,
            (uint)(outline.R << 24 | outline.G << 16 | outline.B << 8 | outline.A), align);
        if (_texts.TryGet(key, out var hit)) return hit;
        using var image = Text.Render(text, font, px, color, outline, align);
        // A null result is not cached, so the next draw of this text calls Render again.
        if (image is null) return null;
        var tt = new TextTexture(Upload(image.Bitmap), image.Padding, image.TextWidth, image.TextHeight);
        _texts.Add(key, tt, (long)image.Bitmap.Width * image.Bitmap.Height * 4);
        return tt;
    }

    private static void DrawTextureAt(Texture2D tex, Rect dest, Vec2 pivot, float rotation, Color tint)
    {
        // Raylib places the origin point at the destination's x and y and rotates about it, so the
        // origin is added back. With x 100, width 40 and pivot 0.5 the origin is 20 and the
        // destination x 120, which still covers 100 to 140.
        var origin = new Vector2(dest.W * pivot.X, dest.H * pivot.Y);
        var d = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.W, dest.H);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        RL.DrawTexturePro(tex, src, d, origin, rotation, Premul(tint));
    }

    private void DrawRect(in DrawCommand cmd)
    {
        if (cmd.Color.A == 0) return;
        var r = Box.ToWindow(cmd.Bounds);
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        float radius = cmd.CornerRadius * Box.Scale;
        // The radius is tested first because raylib's rounded rectangle takes no rotation;
        // Rotation only affects square corners.
        if (radius > 0)
            RL.DrawRectangleRounded(rect, Roundness(radius, r), Segments(radius), Premul(cmd.Color));
        else if (cmd.Rotation != 0)
        {
            var origin = new Vector2(r.W * cmd.Pivot.X, r.H * cmd.Pivot.Y);
            RL.DrawRectanglePro(new Rectangle(r.X + origin.X, r.Y + origin.Y, r.W, r.H), origin, cmd.Rotation, Premul(cmd.Color));
        }
        else RL.DrawRectangleRec(rect, Premul(cmd.Color));
    }

    private void DrawRectOutline(in DrawCommand cmd)
    {
        if (cmd.Color.A == 0) return;
        var r = Box.ToWindow(cmd.Bounds);
        float thick = Math.Max(1, (cmd.Thickness <= 0 ? 1 : cmd.Thickness) * Box.Scale);
        float radius = cmd.CornerRadius * Box.Scale;
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        if (radius > 0) RL.DrawRectangleRoundedLinesEx(rect, Roundness(radius, r), Segments(radius), thick, Premul(cmd.Color));
        else RL.DrawRectangleLinesEx(rect, thick, Premul(cmd.Color));
    }

    private void FillRect(Rect windowRect, Color color) =>
        RL.DrawRectangleRec(new Rectangle(windowRect.X, windowRect.Y, windowRect.W, windowRect.H), Premul(color));

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: 10 on a 100 × 40 rectangle
    /// gives 10 / 20 = 0.5. The inner Max avoids dividing by zero.
    /// </summary>
    private static float Roundness(float radius, Rect r) => Math.Clamp(radius / (Math.Max(1, Math.Min(r.W, r.H)) / 2f), 0f, 1f);
    /// <summary>
    /// Larger corners get more segments: radius 8 is raised to 6, radius 30 gives 15, and 48 or
    /// more stays at 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 6, 24);

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.Right, b.Right), y1 = Math.Min(a.Bottom, b.Bottom);
        // Rectangles that don't overlap give a negative difference, clamped to an empty clip that
        // hides what follows until it is popped.
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void ApplyScissor(Rect r)
    {
        // Rounds outwards so partly covered edge pixels are kept: 10.4 to 20.2 becomes 10 to 21.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Premultiplies a colour for the premultiplied blend mode.</summary>
    internal static Raylib_cs.Color Premul(Color c)
    {
        int a = c.A;
        // Integer division rounds down: 200 at alpha 128 becomes 100, and alpha 255 leaves the
        // colour unchanged.
        return new Raylib_cs.Color((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), (byte)a);
    }

    /// <summary>Uploads a premultiplied RGBA bitmap as a bilinear-filtered texture.</summary>
    internal static unsafe Texture2D Upload(SKBitmap bmp)
    {
        // The image only borrows the bitmap's pixels, so the bitmap must stay alive until the
        // texture is loaded and the image must not be unloaded. The pixels must be tightly packed,
        // four bytes each in RGBA order.
        var image = new Image
        {
            Data = (void*)bmp.GetPixels(),
            Width = bmp.Width,
            Height = bmp.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var tex = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Frees every cached texture (call before the window closes).</summary>
    public void Dispose()
    {
        // Clearing runs each cache's eviction callback, which unloads the textures and so needs
        // the graphics context. A second call finds both caches empty.
        _sprites.Clear();
        _texts.Clear();
    }
}
