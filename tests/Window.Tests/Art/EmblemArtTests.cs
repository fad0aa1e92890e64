using Arcade.Client;
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Art;

/// <summary>The lobby's emblems: one picture per game, so a tile is known by its emblem alone.</summary>
public class EmblemArtTests
{
    [Fact]
    public void Every_game_on_the_menu_has_an_emblem_of_its_own()
    {
        var art = new ArtPainter(FontLibrary.Default, _ => { });
        var pictures = new Dictionary<string, string>();
        foreach (LobbyGame game in LobbyGames.All)
        {
            using SKBitmap bmp = art.Paint(ArtKeys.Emblem(game.Emblem), 64, 64);
            // a coarse print of the picture: near-identical emblems give the same print
            var print = new System.Text.StringBuilder();
            for (int y = 4; y < 64; y += 6)
            for (int x = 4; x < 64; x += 6)
            {
                SKColor c = bmp.GetPixel(x, y);
                print.Append((c.Red >> 5).ToString()).Append(c.Green >> 5).Append(c.Blue >> 5);
            }
            string key = print.ToString();
            Assert.False(pictures.TryGetValue(key, out string? other), $"{game.Title} looks like {other}");
            pictures[key] = game.Title;
        }
    }
}
