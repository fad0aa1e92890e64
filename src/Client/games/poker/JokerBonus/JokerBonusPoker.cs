/*
 * Puts the joker-bonus poker table on the screen and keeps it in step with its round. BuildObjects
 * creates the objects and fills the fields, so it has to run before Refresh and Relabel use them.
 * Refresh holds no game rules: it reads the round's flags, cards and rows and works out from them
 * what is visible. Relabel writes the language-dependent texts and stores the play-range line in a
 * field, from which Refresh shows or blanks it.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The joker-bonus poker's screen (scene "ZudezOvare"): the shared draw cabinet with joker ribbons on
/// flagged cards, the good-luck panel that takes the cards' place between rounds, the marquee with
/// the double-bonus logo and the play-range line, the deal hint, the message line in its drawn colour
/// and the double-up board with card 1 beside its help. Frame thread.
/// </summary>
public sealed class JokerBonusPoker : PokerScreen
{
    private const float HelpSize = 22, LineSize = 20;

    /// <summary>
    /// Name is both the collider name and the index into Buttons; Key is the text key that Relabel
    /// looks up. An empty Key makes Relabel skip the button.
    /// </summary>
    private static readonly (string Name, string Key, string Face)[] ButtonList =
    [
        (JokerBonusPokerRound.Controls.Bet, "strBet", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.Deal, "strDeal", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.Cancel, "strCancel", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.DupButton, "strDup", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.Big, "strBig", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.Small, "strSmall", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.Take, "strTake", ArtKeys.ButtonBlue),
        (JokerBonusPokerRound.Controls.Close, "", ArtKeys.ButtonRed),
    ];

    /// <summary>
    /// Indexed by card position 0 to 4, in step with CardPlaces and the round's Jokers.
    /// </summary>
    private readonly SpriteRenderer[] _jokerMarks = new SpriteRenderer[5];
    private GameObject _goodLuck = null!, _marquee = null!, _dupBoard = null!;
    private SpriteRenderer _logo = null!;
    private TextRenderer _playRange = null!, _dealHint = null!, _dupHelp = null!;
    /// <summary>
    /// Kept apart from the label because Refresh empties the label while the line is hidden and
    /// needs the words again afterwards.
    /// </summary>
    private string _playRangeText = "";

    /// <summary>
    /// The cast relies on CreateRound returning this type.
    /// </summary>
    private JokerBonusPokerRound R => (JokerBonusPokerRound)Round;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<JokerBonusPoker>("ZudezOvare", host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new JokerBonusPokerRound(host);

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        // Comes first because the code below reads Buttons and CardPlaces.
        LayCabinet(root, JokerBonusPokerRound.RowCount, JokerBonusPokerRound.Controls.Card, ButtonList);
        SizeCabinetTexts(JokerBonusPokerRound.Controls.Close);
        Buttons[JokerBonusPokerRound.Controls.Close].Label.Text = "CLOSE";
        // Each ribbon is a child of its card's face object, so its offset is measured from that
        // card.
        for (int i = 0; i < 5; i++)
            _jokerMarks[i] = GameSceneParts.Sprite(CardPlaces[i].Face.GameObject, "JokerMark", new Vec2(0, 62), new Vec2(108, 30), ArtKeys.PokerJokerMark, 5);

        // Panel and both texts hang under one object, so a single SetActive in Refresh switches
        // them together.
        _goodLuck = new GameObject("GoodLuck", root);
        _goodLuck.Transform.LocalPosition = new Vec2(640, 446);
        GameSceneParts.Sprite(_goodLuck, "GoodLuckPanel", Vec2.Zero, new Vec2(860, 210), ArtKeys.JokerBonusGoodLuck, 3);
        var luck = GameSceneParts.Text(_goodLuck, "txtGoodLuck", "GOOD LUCK", new Vec2(0, -6), 64, PokerCabinet.Gold, 5);
        luck.Size = new Vec2(760, 90);
        luck.Outline = new Color(60, 10, 0, 220);
        GameSceneParts.Text(_goodLuck, "GoodLuckLine", "JOKER BONUS POKER", new Vec2(0, 58), 22, PokerCabinet.Pale, 5).Size = new Vec2(600, 34);

        _dealHint = GameSceneParts.Text(root, "message2Text", "PRESS DEAL", new Vec2(640, 572), LineSize, PokerCabinet.Gold, 6);
        _dealHint.Size = new Vec2(600, 34);
        _dealHint.Outline = new Color(0, 0, 0, 200);
        Sized(_dealHint, MessageGroup);

        _marquee = new GameObject("Marquee", root);
        _marquee.Transform.LocalPosition = new Vec2(960, 160);
        GameSceneParts.Sprite(_marquee, "MarqueeBoard", Vec2.Zero, new Vec2(600, 290), ArtKeys.PokerPayTable, 1);
        GameSceneParts.Sprite(_marquee, "MarqueeRays", new Vec2(0, -30), new Vec2(420, 220), ArtKeys.Rays, 2);
        GameSceneParts.Text(_marquee, "MarqueeTitle", "JOKER BONUS", new Vec2(0, -76), 50, PokerCabinet.Gold, 3).Size = new Vec2(560, 64);
        // The x positions run -150, -75, 0, 75, 150, centred on the board. Index 2 is the ace of
        // spades; the others are kings, their suits taken from the string by index.
        for (int i = 0; i < 5; i++)
        {
            var card = GameSceneParts.Sprite(_marquee, "MarqueeCard_" + i, new Vec2(-150 + i * 75, -8), new Vec2(56, 78), ArtKeys.Card(i == 2 ? "A" : "K", "HDSCS"[i]), 3);
            GameSceneParts.Sprite(card.GameObject, "MarqueeJoker", new Vec2(0, -24), new Vec2(54, 16), ArtKeys.PokerJokerMark, 4);
        }
        _logo = GameSceneParts.Sprite(_marquee, "DoubleBonusLogo", new Vec2(0, 66), new Vec2(300, 44), ArtKeys.PokerDoubleBonus(false), 3);
        _playRange = GameSceneParts.Text(_marquee, "txtplaymsg", "", new Vec2(0, 114), LineSize, PokerCabinet.Pale, 3);
        _playRange.Size = new Vec2(540, 30);
        Sized(_playRange, MessageGroup);

        // Same place and board size as the marquee, so only one of the two may be active at a
        // time.
        _dupBoard = new GameObject("DoubleUpMessage", root);
        _dupBoard.Transform.LocalPosition = new Vec2(960, 160);
        GameSceneParts.Sprite(_dupBoard, "Board", Vec2.Zero, new Vec2(600, 290), ArtKeys.PokerDoubleUpPanel, 1);
        GameSceneParts.Text(_dupBoard, "Title", "DOUBLE UP", new Vec2(0, -104), 34, PokerCabinet.Gold, 3).Size = new Vec2(520, 46);
        GameSceneParts.Text(_dupBoard, "Rule", "2 - 6   SMALL     7   PUSH     8 - K   BIG     A   SMALL", new Vec2(0, 110), 17, PokerCabinet.Pale, 3).Size = new Vec2(560, 28);
        _dupHelp = GameSceneParts.Text(_dupBoard, "txtDupMsg", "", new Vec2(0, 2), HelpSize, Color.White, 3);
        _dupHelp.Size = new Vec2(540, 170);
        Sized(_dupHelp, DoubleUpGroup);
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = R;
        // A blinking row takes precedence. Once a take has stopped the lamps, BlinkRow is -1 and
        // WonRow still names the row that pays.
        RefreshCabinet(r, r.BlinkRow >= 0 ? r.BlinkRow : r.WonRow);
        // The round draws a new colour even when a message's text is empty and the old words stay,
        // so the colour is copied separately from the text.
        Cabinet.Message.Color = r.MessageColour;
        for (int i = 0; i < 5; i++)
        {
            // The good-luck panel hides all five cards; an open double-up leaves only index 0.
            bool cardShown = !r.GoodLuckShown && (!r.DoubleUpOpen || i == 0);
            // In the double-up, card 1 shows the double-up card instead of the hand's first card.
            // A missing card, or one not yet turned, gives the back.
            string art = r.DoubleUpOpen && i == 0
                ? (r.DoubleUpCardShown && r.DoubleUpCard is { } d ? d.ArtKey() : ArtKeys.CardBack)
                : r.FaceUp[i] && r.Cards[i] is { } c ? c.ArtKey() : ArtKeys.CardBack;
            // Opening the double-up leaves HoldShown set, so the hold marks are masked here.
            PokerCabinet.ShowCard(CardPlaces[i], art, r.HoldShown[i] && !r.DoubleUpOpen);
            // Set after ShowCard so that this visibility is the one that stands; the shadow
            // follows the face, or it would remain under a hidden card.
            CardPlaces[i].Face.Enabled = CardPlaces[i].Shadow.Enabled = cardShown;
            // The round stores all five joker flags before the reveal turns the cards. Without the
            // FaceUp test a ribbon would give away a card still face down.
            _jokerMarks[i].Enabled = cardShown && !r.DoubleUpOpen && r.FaceUp[i] && r.Jokers[i];
        }
        _goodLuck.SetActive(r.GoodLuckShown);
        _dealHint.Enabled = r.DealHintShown && !r.DoubleUpOpen;
        // Marquee and double-up board take opposite values of one flag, so exactly one is active.
        _marquee.SetActive(!r.DoubleUpOpen);
        _dupBoard.SetActive(r.DoubleUpOpen);
        _logo.Sprite = ArtKeys.PokerDoubleBonus(r.DoubleBonus);
        _playRange.Text = r.PlayRangeShown ? _playRangeText : "";
    }

    /// <summary>Labels of the current language; a key whose text is empty leaves its label as it was.</summary>
    protected override void Relabel()
    {
        var host = Host;
        // each button takes its own key's text (the close button has none and keeps its label)
        foreach (var (name, key, _) in ButtonList)
            if (key.Length > 0 && JokerBonusTexts.Label(host, key, capital: true) is { } t) Buttons[name].Label.Text = t;
        var table = PokerPayTables.JokerBonus;
        // Rows and pay table share one index, so the table needs at least as many entries as there
        // are rows.
        for (int i = 0; i < Rows.Length; i++)
            if (JokerBonusTexts.Label(host, table[i].TitleKey, capital: false) is { } t) Rows[i].Title.Text = t;
        if (JokerBonusTexts.Label(host, JokerBonusTexts.Hold, capital: true) is { } hold) foreach (var c in CardPlaces) c.HoldLabel.Text = hold;
        if (JokerBonusTexts.Label(host, JokerBonusTexts.DealHint, capital: false) is { } hint) _dealHint.Text = hint;
        if (JokerBonusTexts.DoubleUpHelp(host) is { } help) _dupHelp.Text = help;
        // Only the stored text changes here; the label takes it at the next Refresh, if the line
        // is shown.
        _playRangeText = JokerBonusTexts.PlayRange(host, Round.Game.MinBet);
    }
}
