/*
 * Checks how a text renderer turns numbers into text, independent of the machine's culture and
 * without rewriting an unchanged value.
 */
namespace Arcade.Engine.Tests.Drawing;

public class TextRendererTests
{
    private static TextRenderer Label()
    {
        // The game is made before the object because the GameObject constructor is given none; its
        // reference is not needed afterwards.
        _ = new Game();
        return new GameObject("Label").AddComponent<TextRenderer>();
    }

    [Theory]
    [InlineData(1234.5, "0.00", "1234.50")]
    [InlineData(10000, "0.00", "10000.00")]
    [InlineData(250, null, "250")]
    [InlineData(0.25, null, "0.25")]
    [InlineData(-3, null, "-3")]
    public void A_number_is_written_in_the_invariant_culture(double value, string? format, string shown)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so culture-dependent formatting would give "1234,50" and
        // fail. The old culture is put back in the finally block so that it cannot leak into other
        // tests on this thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var t = Label();
            t.SetNumber(value, format);
            Assert.Equal(shown, t.Text);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void A_held_number_keeps_its_text_and_a_change_of_value_format_or_text_writes_it_again()
    {
        var t = Label();
        t.SetNumber(500, "0.00");
        var first = t.Text;
        t.SetNumber(500, "0.00");
        Assert.Same(first, t.Text);                 // not written again while the value holds

        t.SetNumber(500);
        Assert.Equal("500", t.Text);                // another format
        t.SetNumber(750);
        Assert.Equal("750", t.Text);                // another value

        t.Text = "";
        t.SetNumber(750);
        Assert.Equal("750", t.Text);                // text set in between: the number shows again
    }
}
