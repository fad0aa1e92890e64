/*
 * Draws the joker draw poker cabinet and keeps no game state beyond a few view caches.
 * BuildObjects lays the shared cabinet, the double-up board and a marquee once; Refresh then
 * copies the round's cards, holds, marked row and double-up state onto them. The marquee and the
 * double-up board take turns, switched by the round's DoubleUpOpen. Relabel writes the texts
 * separately, so Refresh never has to look up a label.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The joker draw poker's screen (scene "RovedeviDariv"): a video-poker cabinet drawn from the shared
/// cabinet pieces. It builds the objects once and each frame shows what <see cref="JokerDrawPokerRound"/>
/// holds. Frame thread.
/// </summary>
public sealed class JokerDrawPoker : PokerScreen
{
    private PokerCabinet.DoubleUpBoard _dup = null!;
    private GameObject _marquee = null!;
    private Vec2 _dupButtonHome;
    /// <summary>
    /// The multiplier whose sprite the sign last received; 0 until the first joker figure, so that
    /// figure always loads its sprite.
    /// </summary>
    private int _sign;

    /// <summary>
    /// The cast holds because CreateRound builds this type.
    /// </summary>
    private JokerDrawPokerRound R => (JokerDrawPokerRound)Round;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<JokerDrawPoker>("RovedeviDarivScript", host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new JokerDrawPokerRound(host);

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        LayCabinet(root, JokerDrawPokerRound.RowCount, PokerControls.JokerDrawCard, PokerButtons(PokerControls.JokerDrawDoubleUp));
        SizeCabinetTexts();
        // Must be read after LayCabinet and before any Refresh moves the button: every slide is
        // measured from this resting place.
        _dupButtonHome = Buttons[PokerControls.JokerDrawDoubleUp].Face.GameObject.Transform.LocalPosition;
        // Six history slots match the six cards the round keeps at most.
        _dup = Cabinet.DoubleUp(JokerDrawDoubleUp.MaxWins, 6);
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
        var r = R;
        RefreshCabinet(r, r.MarkedRow);
        for (int i = 0; i < 5; i++)
        {
            var card = r.Cards[i];
            PokerCabinet.ShowCard(CardPlaces[i], r.FaceUp[i] && card is { } c ? c.ArtKey() : ArtKeys.CardBack, r.HoldShown[i]);
        }
        ShowDoubleUp(r);
    }

    private void ShowDoubleUp(JokerDrawPokerRound r)
    {
        _dup.Root.SetActive(r.DoubleUpOpen);
        _marquee.SetActive(!r.DoubleUpOpen);
        // the double-up button slides aside while the double-up is open
        var face = Buttons[PokerControls.JokerDrawDoubleUp].Face.GameObject.Transform;
        // Worked out before the early return below, so the button can still glide home once the
        // double-up has closed. Each call covers 35% of the remaining gap: from 0 towards -12 it
        // goes to -4.2, then about -6.9.
        var target = _dupButtonHome + (r.DoubleUpButtonAside ? new Vec2(0, -12) : Vec2.Zero);
        face.LocalPosition += (target - face.LocalPosition) * 0.35f;
        if (!r.DoubleUpOpen) return;
        _dup.Card.Sprite = r.DoubleUpCardFaceUp && r.DoubleUpCard is { } card ? card.ArtKey() : ArtKeys.CardBack;
        _dup.Card.Color = r.DoubleUpCardGreen ? new Color(0, 255, 0, 255) : Color.White;
        _dup.Sign.Enabled = r.MultiplierSign is not null;
        if (r.MultiplierSign is { } x && x != _sign) { _sign = x; _dup.Sign.Sprite = ArtKeys.PokerTimes(x); }
        // Lamps below the win count lose their cover: with 3 wins, 0 to 2 are bare. A loss zeroes
        // the count, so all covers return while the panel is still open.
        for (int i = 0; i < _dup.Covers.Length; i++) _dup.Covers[i].Enabled = i >= r.DoubleUpWins;
        _dup.Count.SetNumber(r.DoubleUpWins);
        _dup.Bonus.SetNumber(r.DoubleUpBonus);
        // newest in the last slot, older ones to its left
        var history = r.History;
        for (int i = 0; i < _dup.History.Length; i++)
        {
            // Negative for slots without a card: with 2 cards in 6 slots, k runs from -4 to 1, so
            // only the last two slots show cards.
            int k = history.Count - _dup.History.Length + i;
            _dup.History[i].Sprite = k >= 0 ? history[k].ArtKey() : ArtKeys.CardSlot;
        }
    }

    /// <summary>Texts of the current language; a key whose text is empty leaves its label as it was.</summary>
    protected override void Relabel()
    {
        string language = Host.Language;
        foreach (var (name, key, _) in ButtonRow)
            if (Host.Text(key) is { Length: > 0 } t) Buttons[name].Label.Text = t;
        var table = PokerPayTables.JokerDraw;
        // Starts at 1 because the top row has a main and a small title, composed below from two
        // texts. Row i takes its key from pay table entry i, so both must keep the same order.
        for (int i = 1; i < Rows.Length; i++)
            if (Host.Text(table[i].TitleKey) is { Length: > 0 } t) Rows[i].Title.Text = t;
        if (JokerDrawTitle.Compose(language, Host.Text("strMorvanti"), Host.Text("strJoker")) is { } top)
        {
            Rows[0].Title.Text = top.Main;
            Rows[0].Small.Text = top.Small;
        }
        if (Host.Text("strHold") is { Length: > 0 } hold) foreach (var c in CardPlaces) c.HoldLabel.Text = hold;
    }
}
