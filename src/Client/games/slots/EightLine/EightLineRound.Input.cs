using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    private bool _bigWithBet;

    /// <summary>A mouse press at button-down on the control named <paramref name="hit"/> (null for none).</summary>
    public void PointerDown(string? hit)
    {
        switch (hit)
        {
            case EightLineKeys.BetButton: BetPress(); break;
            case EightLineKeys.StartButton: Deal(); break;
            case EightLineKeys.ChartButton: ShowChart(); break;
            case EightLineKeys.DoubleUpButton: OpenDoubleUp(); break;
            case EightLineKeys.TakeButton: TakePress(); break;
            case EightLineKeys.BigButton: ChooseBig(); break;
            case EightLineKeys.SmallButton: ChooseSmall(); break;
            case EightLineKeys.ExitButton: Close(); break;
        }
    }

    /// <summary>The mouse button went up, or the pointer moved (either axis): the repeat stops and the chart hides.</summary>
    public void PointerReleasedOrMoved()
    {
        StopBetRepeat();
        HideChart();
    }

    /// <summary>The key map: with Alt held only the Alt flag; else the first key pressed acts; then B and C releases.</summary>
    public void KeyFrame(IKeyFrame keys)
    {
        if (keys.Held(Key.LeftAlt) || keys.Held(Key.RightAlt) || keys.Held(Key.AltGr))
        {
            _host.IsAltPress = true;
            return;
        }
        if (keys.Down(Key.Enter) || keys.Down(Key.KeypadEnter)) Deal();
        else if (keys.Down(Key.Space) || keys.Down(Key.KeypadDecimal)) TakePress();
        else if (keys.Down(Key.B))
        {
            // one key bets while bets are open and chooses Big while Big is offered
            _bigWithBet = BigFlag;
            BetPress();
            if (_bigWithBet) ChooseBig();
        }
        else if (keys.Down(Key.C)) ShowChart();
        else if (keys.Down(Key.D)) OpenDoubleUp();
        else if (keys.Down(Key.S)) ChooseSmall();
        else if (keys.Down(Key.Escape)) Close();
        if (keys.Up(Key.B)) StopBetRepeat();
        if (keys.Up(Key.C)) HideChart();
    }

    /// <summary>The platform asks to quit: a quit while Alt is held is cancelled once (true), clearing the flag.</summary>
    public bool CancelQuit()
    {
        if (!_host.IsAltPress) return false;
        _host.IsAltPress = false;
        return true;
    }
}
