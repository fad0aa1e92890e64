/*
 * Checks how Letterbox fits the 1280 by 720 design area into a window, and how it maps points
 * between the two coordinate systems.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;

namespace Arcade.Window.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two side ratios is the scale, and the space left over is split in half.
    /// For 640 by 480 that is min(0.5, 0.667) = 0.5, leaving (480 - 360) / 2 = 60 above and below.
    /// Zero size must give scale 1, as a scale of 0 could not be inverted.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(1280, 1024, 1.0, 0, 152)]     // taller: bars top and bottom
    [InlineData(2560, 1080, 1.5, 320, 0)]     // wider: bars left and right
    [InlineData(640, 480, 0.5, 0, 60)]
    [InlineData(0, 0, 1.0, 0, 0)]             // minimised windows report zero size
    public void The_design_area_is_scaled_uniformly_and_centred(int w, int h, double scale, double ox, double oy)
    {
        var box = Letterbox.Compute(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(1280, 1024, 0, 0)]
    [InlineData(2560, 1080, 640, 360)]
    [InlineData(1000, 1000, 1279, 719)]
    public void Window_and_design_points_map_back_and_forth(int w, int h, float x, float y)
    {
        var box = Letterbox.Compute(w, h);
        var back = box.ToDesign(box.ToWindow(new Vec2(x, y)));
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void A_pointer_on_a_bar_lies_outside_the_design_area()
    {
        var box = Letterbox.Compute(2560, 1080);
        var p = box.ToDesign(new Vec2(100, 500));
        // The result is not clamped to the edge: (100 - 320) / 1.5 is about -147.
        Assert.True(p.X < 0);
    }
}
