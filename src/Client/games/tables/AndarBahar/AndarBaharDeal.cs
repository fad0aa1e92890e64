using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// The cards of the Andar Bahar table: the main card (or the spinning slot display in its place),
/// the strip of the last five main cards, the round's dealt cards, and the deal itself, a routine that
/// throws them in turn onto the Andar and Bahar piles until one matches the main card's rank.
/// Runs on the round's scheduler. Frame thread only.
/// </summary>
public sealed class AndarBaharDeal
{
    /// <summary>Frames of the dealer figure (frame 0 at rest, 1-3 for an Andar throw, the rest for Bahar).</summary>
    public const int DealerFrames = 6;
    /// <summary>Seconds of one card throw animation.</summary>
    public const double ThrowSeconds = 0.3;
    /// <summary>Cards the strip holds.</summary>
    public const int StripLength = 5;

    private readonly IGameHost _host;
    private readonly GameScheduler _scheduler;
    private readonly List<string> _keptCards;
    private ScheduleHandle _deal;

    /// <summary>Cards over <paramref name="host"/>'s sounds, dealt on <paramref name="scheduler"/>; <paramref name="keptCards"/> keeps the strip across scene loads.</summary>
    public AndarBaharDeal(IGameHost host, GameScheduler scheduler, List<string> keptCards)
    {
        _host = host;
        _scheduler = scheduler;
        _keptCards = keptCards;
    }

    /// <summary>The main card, when one is known.</summary>
    public AndarBaharCard? MainCard { get; private set; }
    /// <summary>The main card's text ("" before any).</summary>
    public string MainCardText { get; private set; } = "";
    /// <summary>The main card's suit index as text "0"-"3" ("" for an unknown suit).</summary>
    public string MainCardSuit { get; private set; } = "";
    /// <summary>The main card's rank minus one as text "0"-"12".</summary>
    public string MainCardRank { get; private set; } = "";
    /// <summary>The round's dealt cards of Andar, in dealing order.</summary>
    public List<string> AndarCards { get; } = new();
    /// <summary>The round's dealt cards of Bahar, in dealing order.</summary>
    public List<string> BaharCards { get; } = new();
    /// <summary>Cards lying on the Andar pile, bottom first.</summary>
    public List<string> AndarPile { get; } = new();
    /// <summary>Cards lying on the Bahar pile, bottom first.</summary>
    public List<string> BaharPile { get; } = new();
    /// <summary>The next throw goes to Bahar when set.</summary>
    public bool IsAndarTurn { get; private set; }
    /// <summary>The last five main cards, oldest first.</summary>
    public List<string> LastFive { get; } = new();
    /// <summary>Side (0 Andar, 1 Bahar) whose pile glows as the winner, or -1.</summary>
    public int WinningPile { get; set; } = -1;
    /// <summary>The spinning slot display stands in place of the main card.</summary>
    public bool SlotShown { get; private set; }
    /// <summary>The dealer figure's frame.</summary>
    public int DealerFrame { get; private set; }
    /// <summary>The card in flight to a pile: side, card and the time its throw began, or null.</summary>
    public (int Side, string Card, double StartedAt)? Throwing { get; private set; }

    /// <summary>A card starts its throw: side (0 Andar, 1 Bahar) and card text.</summary>
    public event Action<int, string>? CardThrown;

    /// <summary>Takes a card as the main card.</summary>
    public void SetMainCard(AndarBaharCard card)
    {
        MainCard = card;
        MainCardText = card.Text;
        MainCardSuit = card.Suit < 0 ? "" : card.Suit.ToString(CultureInfo.InvariantCulture);
        MainCardRank = (card.Rank - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slot display spins in place of the main card; its sound restarts.</summary>
    public void ShowSlot()
    {
        SlotShown = true;
        _host.Audio.StopClip(AndarBaharSounds.Slot);
        _host.Audio.Play(AndarBaharSounds.Slot, loop: true);
    }

    /// <summary>The main card shows again; the slot sound stops.</summary>
    public void ShowMainCard()
    {
        if (SlotShown) _host.Audio.StopClip(AndarBaharSounds.Slot);
        SlotShown = false;
    }

    /// <summary>Both piles empty, no pile glows, the next throw goes to Andar.</summary>
    public void ClearPiles()
    {
        AndarPile.Clear();
        BaharPile.Clear();
        WinningPile = -1;
        IsAndarTurn = false;
    }

    /// <summary>The piles of a restored round: its Andar card and, when there was one, its Bahar card.</summary>
    public void ShowPiles(AndarBaharCard andar, AndarBaharCard? bahar)
    {
        AndarPile.Clear();
        BaharPile.Clear();
        AndarPile.Add(andar.Text);
        if (bahar is { } b) BaharPile.Add(b.Text);
    }

    /// <summary>The strip kept across scene loads comes back when it holds five cards.</summary>
    public void RestoreKeptStrip()
    {
        if (_keptCards.Count != StripLength) return;
        LastFive.Clear();
        LastFive.AddRange(_keptCards);
    }

    /// <summary>The strip from the join's cards (newest first); the newest becomes the main card.</summary>
    public void SetStrip(List<string> newestFirst)
    {
        AndarBaharJoinReader.FillStrip(newestFirst, LastFive);
        if (newestFirst.Count > 0 && AndarBaharCard.TryParse(newestFirst[0], out var newest)) SetMainCard(newest);
        KeepStrip();
    }

    /// <summary>A round's main card joins the strip; the oldest of five drops.</summary>
    public void AddToStrip(AndarBaharCard main)
    {
        if (LastFive.Count == StripLength) LastFive.RemoveAt(0);
        LastFive.Add(main.Text);
        if (LastFive.Count == StripLength) KeepStrip();
    }

    private void KeepStrip()
    {
        _keptCards.Clear();
        _keptCards.AddRange(LastFive);
    }

    /// <summary>
    /// Deals <paramref name="deal"/> (alternating Andar, Bahar, ...) in place of a deal still running;
    /// <paramref name="stopped"/> gets the side of the throw that matched <paramref name="mainRank"/>,
    /// or Bahar after the last throw of a deal that never did.
    /// </summary>
    public void Run(List<AndarBaharCard> deal, int mainRank, Action<int> stopped)
    {
        AndarCards.Clear();
        BaharCards.Clear();
        for (int i = 0; i < deal.Count; i++) (i % 2 == 0 ? AndarCards : BaharCards).Add(deal[i].Text);
        _scheduler.Cancel(_deal);
        _deal = _scheduler.Run(Throw(deal, mainRank, stopped));
    }

    /// <summary>The throws, one card at a time, with the dealer's swing before each.</summary>
    private IEnumerator<double> Throw(List<AndarBaharCard> deal, int mainRank, Action<int> stopped)
    {
        _host.Log($"deal: {AndarCards.Count} Andar, {BaharCards.Count} Bahar");
        yield return 0.2;
        var stop = AndarBaharSettlement.FindStop(deal, mainRank);
        int counter = 0;
        IsAndarTurn = false;
        for (int i = 0; i < deal.Count; i++)
        {
            int side = IsAndarTurn ? AndarBaharSpotKeys.Bahar : AndarBaharSpotKeys.Andar;
            if (side == AndarBaharSpotKeys.Andar)
            {
                while (counter < 3) { counter++; DealerFrame = counter; yield return 0.025; }
            }
            else
            {
                while (counter < DealerFrames - 1) { counter++; DealerFrame = counter; yield return 0.025; }
                counter = 0;
            }
            DealerFrame = 0;
            _host.Audio.Play(AndarBaharSounds.Card);
            Throwing = (side, deal[i].Text, _scheduler.GameNow);
            CardThrown?.Invoke(side, deal[i].Text);
            IsAndarTurn = !IsAndarTurn;
            yield return ThrowSeconds;
            Throwing = null;
            (side == AndarBaharSpotKeys.Andar ? AndarPile : BaharPile).Add(deal[i].Text);
            yield return 0.025;
            if (stop.Matched && i == stop.ThrowIndex) break;
            yield return 0.2;
        }
        stopped(stop.Side);
    }
}
