/*
 * Mirrors a FeverPokerRound onto sprites and texts and keeps no game state of its own.
 * BuildObjects creates the objects once and stores them in arrays indexed by card, suit or
 * message. Refresh then copies the round's current state onto them, and Relabel fills in the
 * wording. Both read those arrays, so the objects must be built first. While the double-up is
 * open, card 0 serves as its card and the markers of the normal hand are hidden.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The fever poker's screen (scene "ZarovOdiruVivud"): the shared cabinet with joker marks on the
/// cards, fever boxes on earning cards, glowing hold lamps, seven fever lamps per suit, the
/// double-bonus logo and the double-up on card 1. Frame thread.
/// </summary>
public sealed class FeverPoker : PokerScreen
{
    /// <summary>
    /// The position here is the suit index used for the lamp rows, the art keys and the round's
    /// IsLit call, so reordering it would light the wrong suit's lamps.
    /// </summary>
    private static readonly char[] Suits = ['H', 'D', 'S', 'C'];
    /// <summary>
    /// Must stay below Suits: static fields initialise in textual order, and BuildLampKeys would
    /// otherwise read a null array.
    /// </summary>
    private static readonly string[,] LampKeys = BuildLampKeys();

    private static string[,] BuildLampKeys()
    {
        // First index is the suit, second is 0 for unlit and 1 for lit. Building the eight keys
        // once lets Refresh look them up for its 28 lamps.
        var keys = new string[4, 2];
        for (int s = 0; s < 4; s++) { keys[s, 0] = ArtKeys.PokerFeverLamp(Suits[s], false); keys[s, 1] = ArtKeys.PokerFeverLamp(Suits[s], true); }
        return keys;
    }

    private readonly SpriteRenderer[] _jokerMarks = new SpriteRenderer[5];
    private readonly SpriteRenderer[] _feverBoxes = new SpriteRenderer[5];
    private readonly TextRenderer[] _feverTexts = new TextRenderer[5];
    private readonly SpriteRenderer[] _holdLamps = new SpriteRenderer[5];
    private readonly SpriteRenderer[,] _feverLamps = new SpriteRenderer[4, 7];
    private SpriteRenderer _logo = null!;
    private readonly TextRenderer[] _dupTexts = new TextRenderer[3];

    /// <summary>
    /// The cast holds because CreateRound supplies this round type.
    /// </summary>
    private FeverPokerRound R => (FeverPokerRound)Round;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<FeverPoker>("ZarovOdiruVivud", host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new FeverPokerRound(host);

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        LayCabinet(root, FeverPokerRound.RowCount, FeverPokerRound.FeverCardCollider, PokerButtons("DupButton"));
        SizeCabinetTexts();
        for (int i = 0; i < 5; i++)
        {
            var face = CardPlaces[i].Face.GameObject;
            // below the corner index, so the rank stays readable, and above the fever box
            _jokerMarks[i] = GameSceneParts.Sprite(face, "JokerMark", new Vec2(0, -28), new Vec2(116, 30), ArtKeys.PokerJokerMark, 5);
            _feverBoxes[i] = GameSceneParts.Sprite(face, "FeverBox", new Vec2(0, 70), new Vec2(100, 36), ArtKeys.PokerFeverBox, 5);
            // Parented to the box, so the points keep their place on it.
            _feverTexts[i] = GameSceneParts.Text(_feverBoxes[i].GameObject, "Points", "", Vec2.Zero, 20, Color.White, 6);
            _feverTexts[i].Size = new Vec2(96, 32);
            // the hold lamp sits under the HOLD plate's place and takes the hold toggle too
            _holdLamps[i] = GameSceneParts.Sprite(root, FeverPokerRound.HeldLamp(i), new Vec2(640 + (i - 2) * 172 + 78, 568), new Vec2(26, 26), ArtKeys.Lamp("green", false), 4);
            // The lamp's object carries the HeldLamp(i) name, which Refresh also passes to
            // IsGlowing, so both must use the same helper.
            _holdLamps[i].GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(26, 26));
        }
        var board = new GameObject("FeverBoard", root);
        board.Transform.LocalPosition = new Vec2(960, 160);
        GameSceneParts.Sprite(board, "Board", Vec2.Zero, new Vec2(600, 290), ArtKeys.PokerPayTable, 1);
        GameSceneParts.Text(board, "Title", "FLUSH FEVER", new Vec2(0, -112), 30, PokerCabinet.Gold, 3).Size = new Vec2(500, 40);
        // One row per suit and one column per number: n = 0 lies at x -210 and n = 6 at 162.
        // Object names count from 1, as in FeverLamp_H1.
        for (int s = 0; s < 4; s++)
            for (int n = 0; n < 7; n++)
                _feverLamps[s, n] = GameSceneParts.Sprite(board, $"FeverLamp_{Suits[s]}{n + 1}", new Vec2(-210 + n * 62, -62 + s * 44), new Vec2(40, 40), ArtKeys.PokerFeverLamp(Suits[s], false), 3);
        _logo = GameSceneParts.Sprite(board, "DoubleBonusLogo", new Vec2(0, 118), new Vec2(300, 44), ArtKeys.PokerDoubleBonus(false), 3);
        for (int i = 0; i < 3; i++)
        {
            _dupTexts[i] = GameSceneParts.Text(root, "DupMsg" + (i + 1), "", new Vec2(900, 400 + i * 40), 24, PokerCabinet.Gold, 6);
            _dupTexts[i].Size = new Vec2(520, 36);
            Sized(_dupTexts[i], DoubleUpGroup);
        }
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = R;
        RefreshCabinet(r, r.BlinkRow);
        for (int i = 0; i < 5; i++)
        {
            // Recomputed for every card, so cards 1 to 4 return once the double-up closes.
            bool shown = !r.DoubleUpOpen || i == 0;
            // A missing card shows its back in either mode, and a dealt card does so until its
            // FaceUp flag is set.
            string art = r.DoubleUpOpen
                ? (r.DoubleUpCard is { } d ? d.ArtKey() : ArtKeys.CardBack)
                : r.FaceUp[i] && r.Cards[i] is { } c ? c.ArtKey() : ArtKeys.CardBack;
            PokerCabinet.ShowCard(CardPlaces[i], art, r.HoldShown[i] && !r.DoubleUpOpen);
            CardPlaces[i].Face.Enabled = CardPlaces[i].Shadow.Enabled = shown;
            // The FaceUp test keeps the mark from giving away a joker that still lies face down.
            _jokerMarks[i].Enabled = !r.DoubleUpOpen && r.FaceUp[i] && r.Jokers[i];
            _feverBoxes[i].Enabled = _feverTexts[i].Enabled = !r.DoubleUpOpen && r.FeverCard[i];
            _feverTexts[i].SetNumber(r.FeverPoints[i]);
            _holdLamps[i].Enabled = !r.DoubleUpOpen;
            // Lit by either cause, so a held card's lamp stays on through the off phase of a glow.
            _holdLamps[i].Sprite = ArtKeys.Lamp("green", r.IsGlowing(FeverPokerRound.HeldLamp(i)) || r.HoldShown[i]);
        }
        // The array counts lamps from 0 but IsLit from 1, hence n + 1.
        for (int s = 0; s < 4; s++)
            for (int n = 0; n < 7; n++)
                _feverLamps[s, n].Sprite = LampKeys[s, r.FeverLamps.IsLit(s, n + 1) ? 1 : 0];
        _logo.Sprite = ArtKeys.PokerDoubleBonus(r.DoubleBonus);
        foreach (var t in _dupTexts) t.Enabled = r.DoubleUpOpen;
    }

    /// <summary>Each text is written as it comes, an empty one emptying its label.</summary>
    protected override void Relabel()
    {
        foreach (var (name, key, _) in ButtonRow) Buttons[name].Label.Text = Host.Text(key);
        var table = PokerPayTables.Fever;
        // Titles pair with the pay table by index, so the table needs at least as many entries as
        // there are rows.
        for (int i = 0; i < Rows.Length; i++) Rows[i].Title.Text = Host.Text(table[i].TitleKey);
        foreach (var c in CardPlaces) c.HoldLabel.Text = Host.Text("strHold");
        // The keys run from strFJBMsg1 to strFJBMsg3.
        for (int i = 0; i < 3; i++) _dupTexts[i].Text = Host.Text("strFJBMsg" + (i + 1).ToString(CultureInfo.InvariantCulture));
    }
}
