namespace Arcade.Engine.Raylib;

/// <summary>
/// A fixed table scene that shows the art and the three scripts together: for a visual check of the
/// backend and for the window test, which looks for its colours at the places named here.
/// </summary>
public static class SampleScene
{
    /// <summary>Roulette wheel bounds.</summary>
    public static readonly Rect Wheel = new(40, 110, 440, 440);
    /// <summary>Ace of hearts bounds (its big red pip is in the middle).</summary>
    public static readonly Rect AceOfHearts = new(520, 110, 130, 182);
    /// <summary>The single red chip (value 5).</summary>
    public static readonly Rect RedChip = new(680, 330, 120, 120);
    /// <summary>Where the three language lines are written.</summary>
    public static readonly Rect TextPanel = new(40, 566, 700, 146);
    /// <summary>The gold button.</summary>
    public static readonly Rect SpinButton = new(790, 604, 210, 74);

    /// <summary>English line.</summary>
    public const string English = "Place your bets";
    /// <summary>Hindi line.</summary>
    public const string Hindi = "दांव लगाएं";
    /// <summary>Gujarati line.</summary>
    public const string Gujarati = "તમારી શરત લગાવો";

    /// <summary>Clears <paramref name="list"/> and fills it with the scene at animation time <paramref name="time"/> seconds.</summary>
    public static void Fill(DrawList list, double time = 0)
    {
        list.Clear();
        Sprite(list, ArtKeys.FeltGreen, new Rect(0, 0, Design.Width, Design.Height), layer: 0);

        // title
        Sprite(list, ArtKeys.Panel, new Rect(360, 6, 560, 80), layer: 1);
        Text(list, "ROYAL ARCADE", new Rect(360, 14, 560, 60), 44, TextAlign.Center, new Color(255, 226, 140), "display", new Color(60, 20, 0));

        // wheel, slowly turning, with its pointer and ball
        float angle = (float)(time * 20 % 360);
        Sprite(list, ArtKeys.Shadow, new Rect(Wheel.X + 10, Wheel.Y + 24, Wheel.W, Wheel.H), layer: 1, color: new Color(255, 255, 255, 160));
        Sprite(list, ArtKeys.WheelRoulette, Wheel, layer: 2, rotation: angle);
        Sprite(list, ArtKeys.WheelBall, new Rect(Wheel.Center.X - 11, Wheel.Y + 86, 22, 22), layer: 3);
        Sprite(list, ArtKeys.WheelPointer, new Rect(Wheel.Center.X - 24, Wheel.Y - 24, 48, 56), layer: 3);

        // cards
        string[] cards = [ArtKeys.Card("A", 'H'), ArtKeys.Card("K", 'S'), ArtKeys.Card("10", 'D'), ArtKeys.CardBack, ArtKeys.Joker];
        for (int i = 0; i < cards.Length; i++)
            Sprite(list, cards[i], new Rect(AceOfHearts.X + i * 148, AceOfHearts.Y, AceOfHearts.W, AceOfHearts.H), layer: 2, rotation: i == 4 ? 6 : 0);

        // a stack of chips and a single red chip
        long[] stack = [100, 500, 1000, 10, 50];
        for (int i = 0; i < stack.Length; i++)
            Sprite(list, ArtKeys.Chip(stack[i]), new Rect(540, 360 - i * 9, 100, 100), layer: 2);
        Sprite(list, ArtKeys.Chip(5), RedChip, layer: 2);

        // clock dial and digit wheel
        Sprite(list, ArtKeys.ClockDial, new Rect(830, 320, 150, 150), layer: 2);
        Text(list, "15", new Rect(830, 320, 150, 150), 56, TextAlign.Center, new Color(255, 236, 170), "sans-bold", new Color(0, 0, 0, 200));
        Sprite(list, ArtKeys.WheelDigits, new Rect(1020, 320, 210, 210), layer: 2, rotation: -angle);
        Sprite(list, ArtKeys.WheelPointer, new Rect(1107, 300, 36, 42), layer: 3);

        // lamps
        for (int i = 0; i < 12; i++)
        {
            bool on = (i + (int)(time * 4)) % 3 != 0;
            string color = ArtKeys.LampColors[i % 4];
            Sprite(list, ArtKeys.Lamp(color, on), new Rect(790 + i * 38, 540, 36, 36), layer: 2);
        }

        // language lines
        Sprite(list, ArtKeys.PanelDark, TextPanel, layer: 2);
        Text(list, English, new Rect(TextPanel.X, TextPanel.Y + 8, TextPanel.W, 44), 36, TextAlign.Center, Color.White, "sans-bold", Color.Transparent);
        Text(list, Hindi, new Rect(TextPanel.X, TextPanel.Y + 50, TextPanel.W, 44), 34, TextAlign.Center, new Color(255, 220, 120), "sans", Color.Transparent);
        Text(list, Gujarati + "  ૧૨૩", new Rect(TextPanel.X, TextPanel.Y + 94, TextPanel.W, 44), 32, TextAlign.Center, new Color(160, 230, 255), "sans", Color.Transparent);

        // buttons
        Sprite(list, ArtKeys.ButtonGold, SpinButton, layer: 2);
        Text(list, "SPIN", SpinButton, 34, TextAlign.Center, new Color(70, 30, 0), "sans-bold", Color.Transparent);
        var clear = new Rect(1020, 604, 210, 74);
        Sprite(list, ArtKeys.ButtonRed, clear, layer: 2);
        Text(list, "CLEAR", clear, 34, TextAlign.Center, Color.White, "sans-bold", new Color(80, 0, 0, 180));

        // emblems along the top
        string[] games = ["Roulette", "Andar Bahar", "Keno", "Aviator"];
        for (int i = 0; i < games.Length; i++)
            Sprite(list, ArtKeys.Emblem(games[i]), new Rect(i < 2 ? 40 + i * 84 : 1080 + (i - 2) * 84, 12, 72, 72), layer: 2);

        list.Sort();
    }

    private static void Sprite(DrawList list, string key, Rect bounds, int layer, float rotation = 0, Color? color = null) =>
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, Sprite = key, Bounds = bounds, Layer = layer, Rotation = rotation,
            Pivot = new Vec2(0.5f, 0.5f), Color = color ?? Color.White,
        });

    private static void Text(DrawList list, string text, Rect bounds, float size, TextAlign align, Color color, string? font, Color outline) =>
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, Bounds = bounds, Layer = 4, FontSize = size, Align = align,
            Color = color, Font = font, Outline = outline, Pivot = new Vec2(0.5f, 0.5f),
        });
}
