/*
 * Checks what the player sees of the lobby: tile scale, sprite and glow, the words for status
 * codes, and label texts by language. The scene tests start LobbyScene, act through the pointer or
 * a posted dropdown change, then step frames before reading state. The table tests use
 * LanguageTable and LobbyLabels directly, with no game running. The chosen language and its texts
 * are static in GlobalData, so the class runs in the shared-state collection and resets them after
 * each test.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

/// <summary>How the lobby answers the pointer and the language: tile lift and press, status words, labels from the table.</summary>
[Collection(Arcade.Client.Tests.Core.GlobalStateCollection.Name)]
public sealed class LobbyLookTests : IDisposable
{
    public void Dispose()
    {
        // xUnit disposes the test class after each case, so a Hindi or Gujarati table does not
        // stay in these statics for the next one.
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
    }

    private static GameObject Tile(string menuName) => GameObject.Find("Game_" + menuName)!;

    [Fact]
    public async Task A_tile_lifts_and_lights_under_the_pointer_sinks_while_held_and_settles_when_left()
    {
        await using var s = await LobbyScene.StartAsync();
        // GameObject.Find takes no game argument and searches the current one, so this must come
        // before Tile.
        s.Game.MakeCurrent();
        GameObject roulette = Tile("ZodAvozuved"), keno = Tile("Keno");
        var lift = roulette.GetComponent<TileLift>()!;
        Vec2 centre = roulette.GetComponent<SpriteRenderer>()!.WorldBounds.Center;

        s.Input.MoveTo(centre);
        s.Game.StepFrames(20);
        Assert.Equal(TileLift.HoverScale, roulette.Transform.LocalScale.X, 3);
        Assert.Equal(ArtKeys.TileLit, roulette.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(lift.Glow!.Enabled);
        Assert.Equal(1f, keno.Transform.LocalScale.X, 3); // only the tile under the pointer
        Assert.False(keno.GetComponent<TileLift>()!.Glow!.Enabled);

        s.Input.PressButton();
        s.Game.StepFrames(20);
        Assert.Equal(TileLift.PressedScale, roulette.Transform.LocalScale.X, 3);

        s.Input.ReleaseButton();
        // One frame with the button up over the tile lets the release count as a click before the
        // pointer leaves; the join request awaited at the end depends on it.
        s.Game.StepFrames(1);
        s.Input.MoveTo(new Vec2(5, 715));
        s.Game.StepFrames(30);
        Assert.Equal(1f, roulette.Transform.LocalScale.X, 3);
        Assert.Equal(ArtKeys.Tile, roulette.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(lift.Glow.Enabled);
        // the press still launched
        s.PumpUntil(() => s.Requests().Any(r => (string?)r["en"] == "ROULETTE_GAME_INFO"), "the join request");
    }

    [Theory]
    [InlineData("English", "Pending", "Approved", "Rejected", "LOGOUT")]
    [InlineData("Hindi", "लंबित", "स्वीकृत", "अस्वीकृत", "लॉग आउट")]
    [InlineData("Gujarati", "બાકી", "મંજૂર", "નામંજૂર", "લૉગ આઉટ")]
    public async Task Status_codes_read_as_words_and_the_labels_follow_the_chosen_language(
        string language, string pending, string approved, string rejected, string logout)
    {
        await using var s = await LobbyScene.StartAsync();
        var lobby = s.Lobby;
        // The change is posted to the game's main thread and takes effect while the next frames
        // are stepped.
        s.Game.MainThread.Post(() => lobby.LanguageDropdown!.Value = lobby.LanguageDropdown.Options.IndexOf(language));
        s.Game.StepFrames(2);

        Assert.Equal([pending, approved], lobby.SentRows.Select(r => r.StatusText!.Text));
        Assert.Equal(rejected, lobby.ReceivedRows[1].StatusText!.Text);
        // The row keeps the raw code it was sent; only its displayed text is translated.
        Assert.Equal("R", lobby.ReceivedRows[1].Status);
        Assert.Contains(logout, s.Texts());
        Assert.DoesNotContain(s.Texts(), t => t is "P" or "A" or "R");
    }

    [Theory]
    [InlineData("P", "Pending")]
    [InlineData("A", "Approved")]
    [InlineData("R", "Rejected")]
    [InlineData("X", "X")] // a code the client does not know is shown as sent
    [InlineData("", "")]
    public void Each_status_code_has_its_word(string code, string word) =>
        Assert.Equal(word, LobbyLabels.StatusWord(code));

    [Fact]
    public void Every_label_has_a_text_in_every_shipped_language()
    {
        string path = Path.Combine(AppContext.BaseDirectory, LanguageManager.ResourceRelativePath);
        var doc = LanguageTable.TryParse(File.ReadAllText(path), out _)!;
        foreach (string language in LanguageTable.Languages(doc))
        {
            // A fresh table for each language keeps an earlier language's text from hiding a
            // missing key.
            var table = new Dictionary<string, string>();
            Assert.True(LanguageTable.Fill(doc, language, table));
            foreach (LabelText label in LobbyLabels.Every)
                Assert.False(string.IsNullOrEmpty(table.GetValueOrDefault(label.Key)), language + " lacks " + label.Key);
        }
    }

    [Fact]
    public void Without_a_table_a_label_shows_its_English_text()
    {
        GlobalData.LanguageTexts.Clear();
        Assert.Equal("REFRESH", LobbyLabels.Refresh.Text);
    }
}
