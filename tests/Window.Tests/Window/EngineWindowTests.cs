/*
 * Runs a small engine scene through the real window and checks the pixels that come out. The scene
 * is registered and loaded first, then RaylibHost.Run steps the game until the third frame, where
 * the picture is captured and the loop ends. The checks then read felt, card and title at the
 * places the scene gave them.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Window;

/// <summary>The engine's own frame loop in the window: a scene built from renderers, stepped by the host in real time.</summary>
[Collection(NativeCollection.Name)]
public class EngineWindowTests
{
    [WindowFact]
    public void A_scene_of_engine_renderers_shows_in_the_window()
    {
        var log = new List<string>();
        // Audio is built without opening a device, so the test needs a display but no sound
        // hardware.
        var game = new Game(new GameOptions { Input = new RaylibInput(), Audio = new RaylibAudio(log.Add, openDevice: false) });
        game.Scenes.Register("Table", 0, (Action<Scene>)(scene =>
        {
            var felt = new GameObject(game, "Felt");
            felt.Transform.LocalPosition = new Vec2(640, 360);
            felt.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.FeltRed; r.Size = new Vec2(Design.Width, Design.Height); });
            var card = new GameObject(game, "Card");
            card.Transform.LocalPosition = new Vec2(300, 300);
            card.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Card("A", 'S'); r.Size = new Vec2(130, 182); r.Layer = 1; });
            var title = new GameObject(game, "Title");
            title.Transform.LocalPosition = new Vec2(640, 600);
            title.AddComponent<TextRenderer>(t => { t.Text = "<size=48>दांव लगाएं</size>"; t.Size = new Vec2(800, 80); t.Color = Color.White; t.Layer = 2; });
        }));
        game.Scenes.LoadScene("Table");

        var host = new RaylibHost();
        SKBitmap? frame = null;
        host.Run(game, new HostOptions
        {
            Title = "engine scene",
            OnFrame = n => { if (n == 3) frame = RaylibHost.CaptureFrame(); },
            StopAfterFrame = () => host.FrameCount >= 3,
        });
        Assert.NotNull(frame);
        using (frame)
        {
            Artifacts.SavePng(frame, "engine-scene.png");
            // This point lies clear of the card (x 235 to 365) and of the title box (y 560 to
            // 640), so it shows bare felt.
            var felt = Pixels.Average(frame, 1000, 200, 2);
            Assert.True(felt.R > felt.G + 40 && felt.R > felt.B + 40, $"red felt expected, got {felt}");
            Assert.True(Pixels.Matches("dark", Pixels.Average(frame, 300, 300, 3)), "the ace of spades' pip");
            // The scan covers 30 rows either side of the title's centre at y 600. High green marks
            // white text, since red felt has little of it.
            int bright = 0;
            for (int y = 570; y < 630; y++)
            for (int x = 440; x < 840; x++)
                if (frame.GetPixel(x, y).Green > 200) bright++;
            Assert.True(bright > 400, $"title text: {bright} bright pixels");
        }
    }
}
