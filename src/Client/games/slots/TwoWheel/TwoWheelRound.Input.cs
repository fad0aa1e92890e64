namespace Arcade.Client;

public sealed partial class TwoWheelRound
{
    /// <summary>The spot whose highlight shows while it is pressed, or −1.</summary>
    public int PressedSpot { get; private set; } = -1;

    /// <summary>A press on a collider (handler form): a spot stops the repeat and bets on it.</summary>
    public override void Press(string name)
    {
        int spot = TwoWheelRules.SpotOfCollider(name);
        if (spot < 0) return;
        StopBetRepeat();
        PressedSpot = spot;
        SelectedSpot = spot;
        BetAction(spot);
    }

    /// <summary>A release over a collider (handler form): take, start, odd, even, exit, or a spot's release.</summary>
    public override void Release(string name)
    {
        switch (name)
        {
            case TwoWheelKeys.Take: TakeAction(); return;
            case TwoWheelKeys.Start: DealAction(); return;
            case TwoWheelKeys.Odd: Choose(DoubleUpChoice.Odd); return;
            case TwoWheelKeys.Even: Choose(DoubleUpChoice.Even); return;
            case TwoWheelKeys.Exit: CloseAction(); return;
        }
        if (TwoWheelRules.SpotOfCollider(name) >= 0)
        {
            PressedSpot = -1;
            StopBetRepeat();
        }
    }

    /// <summary>Digits bet outside the offer and call inside it; letters call only inside it; releases stop the repeat.</summary>
    protected override void OnAction(string action)
    {
        if (action == TwoWheelInput.LetterOdd) { if (ChoicesOffered) Choose(DoubleUpChoice.Odd); return; }
        if (action == TwoWheelInput.LetterEven) { if (ChoicesOffered) Choose(DoubleUpChoice.Even); return; }
        for (int d = 0; d <= 9; d++)
        {
            if (action == TwoWheelInput.Digit(d))
            {
                if (ChoicesOffered) Choose(d % 2 == 1 ? DoubleUpChoice.Odd : DoubleUpChoice.Even);
                else if (d is >= 1 and <= 8)
                {
                    // a bet by key first ends the previous spot's press
                    StopBetRepeat();
                    PressedSpot = d - 1;
                    SelectedSpot = d - 1;
                    BetAction(d - 1);
                }
                return;
            }
            if (d is >= 1 and <= 8 && action == TwoWheelInput.Released(d) && SelectedSpot == d - 1)
            {
                PressedSpot = -1;
                StopBetRepeat();
                return;
            }
        }
    }
}
