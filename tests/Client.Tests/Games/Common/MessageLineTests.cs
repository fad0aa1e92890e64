/*
 * Tests MessageLine, which turns a message key into text through the host, adds the minimum bet
 * where the key calls for it, and remembers the key so the text can be rebuilt in another
 * language. A FakeGameHost supplies the language and the texts.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Common;

public class MessageLineTests
{
    /// <summary>
    /// The figure follows the language as well as the text: 5 is shown as g5 in Gujarati. strMsg020
    /// takes no minimum, and then gets no trailing space either, even with the Spaced join.
    /// </summary>
    [Theory]
    [InlineData("strMsg022", "English", MinimumJoin.Direct, "<strMsg022>5")]
    [InlineData("strMsg034", "Gujarati", MinimumJoin.Direct, "<strMsg034>g5")]
    [InlineData("strMsg022", "English", MinimumJoin.Spaced, "<strMsg022> 5")]
    [InlineData("strMsg034", "Gujarati", MinimumJoin.Spaced, "<strMsg034> g5")]
    [InlineData("strMsg020", "English", MinimumJoin.Spaced, "<strMsg020>")]
    public void The_minimum_follows_only_the_keys_that_end_with_it(string key, string language, MinimumJoin join, string shown)
    {
        var host = new FakeGameHost { Language = language };
        var line = new MessageLine(host, 5, join);
        line.Show(key);
        Assert.Equal((key, shown), (line.Key, line.Text));
    }

    [Fact]
    public void A_text_that_ends_with_a_space_gets_no_second_one()
    {
        var host = new FakeGameHost { TextOf = _ => "Minimum bet: " };
        var line = new MessageLine(host, 5, MinimumJoin.Spaced);
        line.Show("strMsg022");
        Assert.Equal("Minimum bet: 5", line.Text);
    }

    [Fact]
    public void A_language_change_shows_the_last_key_again_in_the_new_language()
    {
        var host = new FakeGameHost();
        var line = new MessageLine(host, 5);
        var shown = new List<string>();
        line.Shown += shown.Add;
        line.RefreshIfLanguageChanged();   // nothing shown yet: nothing to refresh
        Assert.Empty(shown);
        line.Show("strMsg022");
        line.RefreshIfLanguageChanged();
        Assert.Single(shown);
        host.Language = "Gujarati";
        line.RefreshIfLanguageChanged();
        Assert.Equal(("strMsg022", "<strMsg022>g5"), (line.Key, line.Text));
        line.Refresh();
        // The three are the first Show, the refresh after the language changed, and the plain
        // Refresh, which shows the text again although nothing has changed.
        Assert.Equal(3, shown.Count);
    }
}
