using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The joker draw poker's screen (scene "RovedeviDariv"): a video-poker cabinet drawn from the shared
/// cabinet pieces. It builds the objects once and each frame shows what <see cref="JokerDrawPokerRound"/>
/// holds. Frame thread.
/// </summary>
public sealed class JokerDrawPoker : MachineScreen
{
    private static readonly (string Name, string Key, string Face)[] ButtonRow =
    [
        (PokerControls.Bet, "strBet", ArtKeys.ButtonBlue),
        (PokerControls.Deal, "strDeal", ArtKeys.ButtonBlue),
        (PokerControls.Cancel, "strCancel", ArtKeys.ButtonBlue),
        (PokerControls.JokerDrawDoubleUp, "strDup", ArtKeys.ButtonBlue),
        (PokerControls.Big, "strBig", ArtKeys.ButtonBlue),
        (PokerControls.Small, "strSmall", ArtKeys.ButtonBlue),
        (PokerControls.Take, "strTake", ArtKeys.ButtonBlue),
        (PokerControls.Exit, "strExit", ArtKeys.ButtonRed),
    ];

    private PokerCabinet _cabinet = null!;
    private PokerCabinet.PayRow[] _rows = [];
    private PokerCabinet.CardPlace[] _cards = [];
    private PokerCabinet.DoubleUpBoard _dup = null!;
    private Dictionary<string, GameButton> _buttons = new();
    private GameObject _marquee = null!;
    private Vec2 _dupButtonHome;
    private string _language = "";

    private JokerDrawPokerRound R => (JokerDrawPokerRound)Round;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject("RovedeviDarivScript");
        root.AddComponent<JokerDrawPoker>(s => s.Host = host).Lay(root);
    }

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new JokerDrawPokerRound(host);

    private void Lay(GameObject root)
    {
        _cabinet = new PokerCabinet(root);
        _rows = _cabinet.PayTable(JokerDrawPokerRound.RowCount);
        _cards = _cabinet.CardRow(PokerControls.JokerDrawCard);
        _buttons = _cabinet.Buttons(ButtonRow);
        _dupButtonHome = _buttons[PokerControls.JokerDrawDoubleUp].Face.GameObject.Transform.LocalPosition;
        _dup = _cabinet.DoubleUp(JokerDrawDoubleUp.MaxWins, 6);
        _marquee = new GameObject("Marquee", root);
        _marquee.Transform.LocalPosition = new Vec2(960, 160);
        GameSceneParts.Sprite(_marquee, "MarqueeBoard", Vec2.Zero, new Vec2(600, 290), ArtKeys.PokerPayTable, 1);
        GameSceneParts.Sprite(_marquee, "MarqueeRays", new Vec2(0, -10), new Vec2(420, 260), ArtKeys.Rays, 2);
        GameSceneParts.Text(_marquee, "MarqueeTitle", "JOKER POKER", new Vec2(0, -40), 54, PokerCabinet.Gold, 3).Size = new Vec2(560, 70);
        GameSceneParts.Text(_marquee, "MarqueeLine", "FIVE WILD JOKERS", new Vec2(0, 20), 24, PokerCabinet.Pale, 3).Size = new Vec2(560, 40);
        for (int i = 0; i < 5; i++)
            GameSceneParts.Sprite(_marquee, "MarqueeJoker_" + i, new Vec2(-160 + i * 80, 88), new Vec2(58, 82), ArtKeys.Joker, 3);
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        if (_language != Host.Language) Relabel();
        var r = R;
        _cabinet.Credit.Text = Host.Balance.ToString("f2", CultureInfo.InvariantCulture);
        _cabinet.Bet.Text = r.Stake.ToString(CultureInfo.InvariantCulture);
        _cabinet.Win.Text = r.WinMeter.ToString(CultureInfo.InvariantCulture);
        _cabinet.Message.Text = r.Message.Text;
        for (int i = 0; i < _rows.Length; i++)
            PokerCabinet.ShowRow(_rows[i], r.RowAmounts[i], r.RowVisible[i], i == r.MarkedRow);
        for (int i = 0; i < 5; i++)
        {
            var card = r.Cards[i];
            PokerCabinet.ShowCard(_cards[i], r.FaceUp[i] && card is { } c ? c.ArtKey() : ArtKeys.CardBack, r.HoldShown[i]);
        }
        foreach (var (name, button) in _buttons) button.SetGlow(r.IsGlowing(name));
        ShowDoubleUp(r);
    }

    private void ShowDoubleUp(JokerDrawPokerRound r)
    {
        _dup.Root.SetActive(r.DoubleUpOpen);
        _marquee.SetActive(!r.DoubleUpOpen);
        // the double-up button slides aside while the double-up is open
        var face = _buttons[PokerControls.JokerDrawDoubleUp].Face.GameObject.Transform;
        var target = _dupButtonHome + (r.DoubleUpButtonAside ? new Vec2(0, -12) : Vec2.Zero);
        face.LocalPosition += (target - face.LocalPosition) * 0.35f;
        if (!r.DoubleUpOpen) return;
        _dup.Card.Sprite = r.DoubleUpCardFaceUp && r.DoubleUpCard is { } card ? card.ArtKey() : ArtKeys.CardBack;
        _dup.Card.Color = r.DoubleUpCardGreen ? new Color(0, 255, 0, 255) : Color.White;
        _dup.Sign.Enabled = r.MultiplierSign is not null;
        if (r.MultiplierSign is { } x) _dup.Sign.Sprite = ArtKeys.PokerTimes(x);
        for (int i = 0; i < _dup.Covers.Length; i++) _dup.Covers[i].Enabled = i >= r.DoubleUpWins;
        _dup.Count.Text = r.DoubleUpWins.ToString(CultureInfo.InvariantCulture) + " / " + JokerDrawDoubleUp.MaxWins.ToString(CultureInfo.InvariantCulture);
        _dup.Bonus.Text = "BONUS " + r.DoubleUpBonus.ToString(CultureInfo.InvariantCulture);
        // newest in the last slot, older ones to its left
        var history = r.History;
        for (int i = 0; i < _dup.History.Length; i++)
        {
            int k = history.Count - _dup.History.Length + i;
            _dup.History[i].Sprite = k >= 0 ? history[k].ArtKey() : ArtKeys.CardSlot;
        }
    }

    // Texts of the current language; a key whose text is empty leaves its label as it was.
    private void Relabel()
    {
        _language = Host.Language;
        foreach (var (name, key, _) in ButtonRow)
            if (Host.Text(key) is { Length: > 0 } t) _buttons[name].Label.Text = t;
        var table = PokerPayTables.JokerDraw;
        for (int i = 1; i < _rows.Length; i++)
            if (Host.Text(table[i].TitleKey) is { Length: > 0 } t) _rows[i].Title.Text = t;
        if (JokerDrawTitle.Compose(_language, Host.Text("strMorvanti"), Host.Text("strJoker")) is { } top)
        {
            _rows[0].Title.Text = top.Main;
            _rows[0].Small.Text = top.Small;
        }
        if (Host.Text("strHold") is { Length: > 0 } hold) foreach (var c in _cards) c.HoldLabel.Text = hold;
        float titleSize = 19 + (MachineFonts.FontOf(_language) switch { ScriptFont.Devanagari => 10, ScriptFont.Gujarati => 5, _ => 0 }) * 0.5f;
        foreach (var row in _rows) row.Title.FontSize = titleSize;
    }
}
