using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What the round-end banner of a table shows this frame.</summary>
public enum TableOutcome
{
    /// <summary>Nothing: the banner is hidden.</summary>
    None,
    /// <summary>A win waits or counts up: the amount, large.</summary>
    Won,
    /// <summary>The staked round was lost.</summary>
    Lost,
}

/// <summary>
/// The round-end moment every table shares: a framed panel with the win amount in large figures
/// (pulsing as the take counts it up), or a line saying the round was lost. The owner places it
/// where it hides no winning spot and feeds it each frame. Frame thread only.
/// </summary>
public sealed class TableWinBanner
{
    /// <summary>Language key of the banner's win title.</summary>
    public const string WinKey = "strWin";
    /// <summary>Language key of the lost-round line.</summary>
    public const string LostKey = "strMsg040";
    /// <summary>How long a lost round's line stays up, in seconds.</summary>
    public const double LostSeconds = 3;

    private readonly IGameHost _host;
    private readonly GameObject _root;
    private readonly TextRenderer _title, _amount, _lost;
    private TableOutcome _shown = TableOutcome.None;
    private double _shownAmount = -1;
    private string _language = "";

    /// <summary>Builds the banner under <paramref name="parent"/>, centred on <paramref name="centre"/>, hidden.</summary>
    public TableWinBanner(IGameHost host, GameObject parent, Vec2 centre, Vec2 size, int layer)
    {
        _host = host;
        _root = new GameObject("WinBanner", parent);
        _root.Transform.LocalPosition = centre;
        GameSceneParts.Sprite(_root, "bannerShadow", new Vec2(6, 8), size, ArtKeys.PanelDark, layer - 1).Color = new Color(0, 0, 0, 120);
        GameSceneParts.Sprite(_root, "bannerFrame", Vec2.Zero, size + new Vec2(12, 12), ArtKeys.FrameGold, layer);
        // An opaque fill under the panel art, so what lies beneath does not show through the figures.
        var fill = new GameObject("bannerFill", _root);
        fill.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.RoundedRect; r.Size = size; r.CornerRadius = 12; r.Color = new Color(12, 14, 18); r.Layer = layer + 1; });
        GameSceneParts.Sprite(_root, "bannerPanel", Vec2.Zero, size, ArtKeys.PanelDark, layer + 2);
        _title = GameSceneParts.Text(_root, "bannerTitle", "", new Vec2(0, -size.Y * 0.3f), Math.Min(30, size.Y * 0.22f), TableLook.Gold, layer + 3);
        _title.Size = new Vec2(size.X - 24, size.Y * 0.3f);
        _amount = GameSceneParts.Text(_root, "bannerAmount", "", new Vec2(0, size.Y * 0.12f), Math.Min(84, size.Y * 0.56f), TableLook.GoldBright, layer + 3);
        _amount.Size = new Vec2(size.X - 24, size.Y * 0.7f);
        _amount.Font = "display";
        _lost = GameSceneParts.Text(_root, "bannerLost", "", Vec2.Zero, 34, TableLook.Ivory, layer + 3);
        _lost.Size = new Vec2(size.X - 24, size.Y - 24);
        _root.SetActive(false);
    }

    /// <summary>The banner's object (tests find it by name "WinBanner").</summary>
    public GameObject GameObject => _root;

    /// <summary>Shows <paramref name="outcome"/> with <paramref name="amount"/> (the win still to take); texts change only when a figure or the language does.</summary>
    public void Show(TableOutcome outcome, double amount)
    {
        if (outcome == TableOutcome.Won && amount <= 0) outcome = TableOutcome.None;
        bool languageChanged = _host.Language != _language;
        if (outcome != _shown || languageChanged)
        {
            _language = _host.Language;
            _root.SetActive(outcome != TableOutcome.None);
            _title.GameObject.SetActive(outcome == TableOutcome.Won);
            _amount.GameObject.SetActive(outcome == TableOutcome.Won);
            _lost.GameObject.SetActive(outcome == TableOutcome.Lost);
            _title.Text = Label(WinKey, "Win").ToUpperInvariant();
            _lost.Text = Label(LostKey, "Better luck next time");
            if (outcome == TableOutcome.Won && _shown != TableOutcome.Won) GameSceneParts.Pulse(_root);
            _shown = outcome;
        }
        if (outcome != TableOutcome.Won) { _shownAmount = -1; return; }
        if (amount == _shownAmount) return;
        // A count-up step pops the figure; the first showing pops the whole panel instead.
        if (_shownAmount > 0) GameSceneParts.Pulse(_amount.GameObject);
        _amount.SetNumber(amount);
        _shownAmount = amount;
    }

    private string Label(string key, string fallback)
    {
        string text = _host.Text(key);
        return text.Length > 0 ? text : fallback;
    }
}
