using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The cabinet pieces the four poker machines share, laid out on a 1280 × 720 screen: the cabinet
/// body, the pay table with its lit row, the card row with HOLD plates, the LED meters, the
/// message line, the button row and the double-up board with its lamps, sign and history.
/// Each piece is built once and then only refreshed from the round. Frame thread.
/// </summary>
public sealed class PokerCabinet
{
    /// <summary>Gold for titles and figures.</summary>
    public static readonly Color Gold = new(255, 214, 90, 255);
    /// <summary>Amber of the LED figures.</summary>
    public static readonly Color Led = new(255, 176, 40, 255);
    /// <summary>Pale text.</summary>
    public static readonly Color Pale = new(236, 236, 255, 255);

    private readonly GameObject _root;

    /// <summary>Builds the body, the message line and the meters under <paramref name="root"/>.</summary>
    public PokerCabinet(GameObject root)
    {
        _root = root;
        GameSceneParts.Sprite(root, "Cabinet", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.PokerCabinet, 0);
        GameSceneParts.Sprite(root, "MessageBar", new Vec2(640, 322), new Vec2(940, 44), ArtKeys.PanelDark, 1);
        Message = GameSceneParts.Text(root, "Message", "", new Vec2(640, 322), 22, Pale, 2);
        Message.Size = new Vec2(900, 40);
        Credit = Meter("Credit", "CREDIT", 205);
        Bet = Meter("Bet", "BET", 640);
        Win = Meter("Win", "WIN", 1075);
    }

    /// <summary>The message line.</summary>
    public TextRenderer Message { get; }
    /// <summary>The balance meter.</summary>
    public TextRenderer Credit { get; }
    /// <summary>The stake meter.</summary>
    public TextRenderer Bet { get; }
    /// <summary>The win meter.</summary>
    public TextRenderer Win { get; }

    private TextRenderer Meter(string name, string caption, float x)
    {
        GameSceneParts.Sprite(_root, name + "Meter", new Vec2(x, 614), new Vec2(300, 46), ArtKeys.PokerMeter, 1);
        var c = GameSceneParts.Text(_root, name + "Caption", caption, new Vec2(x - 92, 614), 15, Gold, 2);
        c.Size = new Vec2(90, 30);
        var t = GameSceneParts.Text(_root, name + "Figure", "0", new Vec2(x + 40, 614), 26, Led, 2);
        t.Size = new Vec2(190, 40);
        t.Align = TextAlign.Right;
        return t;
    }

    // ---- pay table ---------------------------------------------------------------------------

    /// <summary>The pay table's rows: the lit bar, the title (with a smaller second part) and the amount.</summary>
    public sealed record PayRow(SpriteRenderer Lit, TextRenderer Title, TextRenderer Small, TextRenderer Amount);

    /// <summary>Builds a pay table of <paramref name="rows"/> rows in the top left.</summary>
    public PayRow[] PayTable(int rows)
    {
        var centre = new Vec2(330, 160);
        var size = new Vec2(610, 290);
        GameSceneParts.Sprite(_root, "PayTable", centre, size, ArtKeys.PokerPayTable, 1);
        float top = centre.Y - size.Y / 2 + 22, step = (size.Y - 40) / rows;
        var result = new PayRow[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = top + step * (i + 0.5f);
            // the bar reaches past the titles' first letters, whose ink would fall on its rounded ends
            var lit = GameSceneParts.Sprite(_root, "RowLit_" + i, new Vec2(centre.X, y), new Vec2(size.X - 24, step + 2), ArtKeys.PokerRowLit, 2);
            lit.Enabled = false;
            var title = GameSceneParts.Text(_root, "RowTitle_" + i, "", new Vec2(centre.X - 69, y), 19, Gold, 3);
            title.Size = new Vec2(420, step);
            title.Align = TextAlign.Left;
            var small = GameSceneParts.Text(_root, "RowSmall_" + i, "", new Vec2(centre.X - 104, y + 2), 14, Pale, 3);
            small.Size = new Vec2(150, step);
            small.Align = TextAlign.Left;
            var amount = GameSceneParts.Text(_root, "RowAmount_" + i, "", new Vec2(centre.X + 200, y), 20, Led, 3);
            amount.Size = new Vec2(160, step);
            amount.Align = TextAlign.Right;
            result[i] = new PayRow(lit, title, small, amount);
        }
        return result;
    }

    /// <summary>Shows one row: its amount, lit while marked and visible, hidden in the blink's off phase.</summary>
    public static void ShowRow(PayRow row, int amount, bool visible, bool lit)
    {
        row.Amount.SetNumber(amount);
        row.Lit.Enabled = lit && visible;
        row.Title.Enabled = row.Small.Enabled = row.Amount.Enabled = visible;
        var ink = lit ? new Color(60, 20, 0, 255) : Gold;
        var outline = lit ? Color.Transparent : new Color(0, 0, 0, 160);
        row.Title.Outline = row.Amount.Outline = row.Small.Outline = outline;
        row.Title.Color = ink;
        row.Amount.Color = lit ? new Color(60, 20, 0, 255) : Led;
        row.Small.Color = lit ? new Color(90, 40, 0, 255) : Pale;
    }

    // ---- card row ----------------------------------------------------------------------------

    /// <summary>A card place: the face sprite (its collider named for the hold toggle) and its HOLD plate.</summary>
    public sealed record CardPlace(SpriteRenderer Face, SpriteRenderer Hold, TextRenderer HoldLabel, SpriteRenderer Shadow);

    /// <summary>Builds the five card places; <paramref name="colliderName"/> names each card's collider.</summary>
    public CardPlace[] CardRow(Func<int, string> colliderName)
    {
        var places = new CardPlace[5];
        for (int i = 0; i < 5; i++)
        {
            var pos = new Vec2(640 + (i - 2) * 172, 446);
            var shadow = GameSceneParts.Sprite(_root, "CardShadow_" + i, pos + new Vec2(0, 96), new Vec2(150, 26), ArtKeys.Shadow, 1);
            var face = GameSceneParts.Sprite(_root, colliderName(i), pos, new Vec2(146, 204), ArtKeys.CardBack, 3);
            face.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(146, 204));
            var hold = GameSceneParts.Sprite(_root, "Hold_" + i, pos + new Vec2(0, 122), new Vec2(124, 36), ArtKeys.PokerHold, 4);
            var label = GameSceneParts.Text(hold.GameObject, "label", "HOLD", Vec2.Zero, 20, Color.White, 5);
            label.Size = new Vec2(120, 32);
            hold.Enabled = label.Enabled = false;
            places[i] = new CardPlace(face, hold, label, shadow);
        }
        return places;
    }

    /// <summary>Shows a card place.</summary>
    public static void ShowCard(CardPlace place, string art, bool held)
    {
        place.Face.Sprite = art;
        place.Hold.Enabled = place.HoldLabel.Enabled = held;
    }

    // ---- buttons -----------------------------------------------------------------------------

    /// <summary>Builds the button row: (collider name, label key) from left to right.</summary>
    public Dictionary<string, GameButton> Buttons(IReadOnlyList<(string Name, string LabelKey, string Face)> buttons)
    {
        var result = new Dictionary<string, GameButton>(StringComparer.Ordinal);
        float width = 1220f / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, key, face) = buttons[i];
            var glow = face == ArtKeys.ButtonRed ? ArtKeys.ButtonGold : ArtKeys.ButtonGreen;
            result[name] = GameSceneParts.Button(_root, name, key, "", new Vec2(30 + width * (i + 0.5f), 680), new Vec2(width - 14, 54),
                face, glow, 20, Color.White);
        }
        return result;
    }

    // ---- double-up board ---------------------------------------------------------------------

    /// <summary>The double-up board's parts.</summary>
    public sealed record DoubleUpBoard(GameObject Root, SpriteRenderer Card, SpriteRenderer Sign, SpriteRenderer[] Lamps, SpriteRenderer[] Covers,
        TextRenderer Count, TextRenderer Bonus, SpriteRenderer[] History, TextRenderer Title);

    /// <summary>Builds the double-up board in the top right; <paramref name="lamps"/> win lamps under covers, <paramref name="history"/> small cards.</summary>
    public DoubleUpBoard DoubleUp(int lamps, int history)
    {
        var board = new GameObject("DoubleUpPanel", _root);
        board.Transform.LocalPosition = new Vec2(960, 160);
        GameSceneParts.Sprite(board, "Board", Vec2.Zero, new Vec2(600, 290), ArtKeys.PokerDoubleUpPanel, 1);
        var title = GameSceneParts.Text(board, "Title", "DOUBLE UP", new Vec2(90, -112), 24, Gold, 3);
        var card = GameSceneParts.Sprite(board, "DupCard", new Vec2(-195, 0), new Vec2(140, 196), ArtKeys.CardBack, 3);
        var sign = GameSceneParts.Sprite(board, "Multiplier", new Vec2(-105, -88), new Vec2(86, 86), ArtKeys.PokerTimes(2), 5);
        sign.Enabled = false;
        var lampSprites = new SpriteRenderer[lamps];
        var covers = new SpriteRenderer[lamps];
        for (int i = 0; i < lamps; i++)
        {
            var p = new Vec2(-40 + (i % 5) * 62, -62 + (i / 5) * 52);
            lampSprites[i] = GameSceneParts.Sprite(board, "WinLamp_" + i, p, new Vec2(46, 46), ArtKeys.Lamp("yellow", true), 3);
            covers[i] = GameSceneParts.Sprite(board, "Cover_" + i, p, new Vec2(46, 46), ArtKeys.PokerLampCover, 4);
        }
        GameSceneParts.Text(board, "DupCountCaption", "WINS", new Vec2(-10, 42), 16, Gold, 3).Size = new Vec2(80, 30);
        var count = GameSceneParts.Text(board, "DupCount", "0", new Vec2(50, 42), 20, Pale, 3);
        count.Size = new Vec2(60, 30);
        GameSceneParts.Text(board, "DupBonusCaption", "BONUS", new Vec2(150, 42), 16, Gold, 3).Size = new Vec2(90, 30);
        var bonus = GameSceneParts.Text(board, "DupBonus", "0", new Vec2(230, 42), 20, Led, 3);
        bonus.Size = new Vec2(90, 30);
        var cards = new SpriteRenderer[history];
        for (int i = 0; i < history; i++)
            cards[i] = GameSceneParts.Sprite(board, "History_" + i, new Vec2(-40 + i * 54, 100), new Vec2(46, 64), ArtKeys.CardSlot, 3);
        return new DoubleUpBoard(board, card, sign, lampSprites, covers, count, bonus, cards, title);
    }
}
