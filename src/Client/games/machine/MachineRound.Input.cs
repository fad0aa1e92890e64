using Arcade.Engine;

namespace Arcade.Client;

public abstract partial class MachineRound
{
    /// <summary>
    /// The action of the control <paramref name="name"/>, or null for a name the game does not know.
    /// Games with more controls (spots, holds) override and fall back to this.
    /// </summary>
    protected virtual string? ControlAction(string name) => name switch
    {
        Controls.Bet => MachineActions.Bet,
        Controls.Deal => MachineActions.Deal,
        Controls.Take => MachineActions.Take,
        Controls.Odd => MachineActions.Odd,
        Controls.Even => MachineActions.Even,
        Controls.Big => MachineActions.Big,
        Controls.Small => MachineActions.Small,
        Controls.DoubleUp or "DupButton" or "DUpButton" => MachineActions.DoubleUp,
        _ => name == Game.ExitControl ? MachineActions.Close : null,
    };

    /// <summary>A press on the control <paramref name="name"/> (latch form) or its press handler (handler form).</summary>
    public virtual void Press(string name)
    {
        if (ControlAction(name) is { } action) Act(action);
    }

    /// <summary>The release handler of the handler form: stops the bet repeat unless the game says more.</summary>
    public virtual void Release(string name) => StopBetRepeat();

    /// <summary>Runs the action <paramref name="action"/> (from a control or a key); unknown actions go to <see cref="OnAction"/>.</summary>
    public void Act(string action)
    {
        switch (action)
        {
            case MachineActions.Bet: BetAction(SelectedSpot); break;
            case MachineActions.Deal: DealAction(); break;
            case MachineActions.Take: TakeAction(); break;
            case MachineActions.DoubleUp: DoubleUpAction(); break;
            case MachineActions.Big: Choose(DoubleUpChoice.Big); break;
            case MachineActions.Small: Choose(DoubleUpChoice.Small); break;
            case MachineActions.Odd: Choose(DoubleUpChoice.Odd); break;
            case MachineActions.Even: Choose(DoubleUpChoice.Even); break;
            case MachineActions.Close: CloseAction(); break;
            case MachineActions.StopBetRepeat: StopBetRepeat(); break;
            default: OnAction(action); break;
        }
    }

    /// <summary>A game's own action (holds, cursor keys, pay chart); the default ignores it.</summary>
    protected virtual void OnAction(string action) { }

    /// <summary>One frame of the pointer through the game's press rule.</summary>
    public void PointerFrame(in PointerFrame frame) => Input.Frame(frame, this);

    /// <summary>One frame of keys through the game's key map (Alt first, key-up bindings after).</summary>
    public void KeyFrame(IKeyFrame keys) => Game.Keys.Frame(keys, _setAlt ??= () => Host.IsAltPress = true, _act ??= Act);

    private Action? _setAlt;
    private Action<string>? _act;

    /// <summary>
    /// The close action, in every state: clears the Alt flag and sends the close request; the screen
    /// stays until its reply loads the lobby.
    /// </summary>
    public virtual void CloseAction()
    {
        Host.IsAltPress = false;
        Host.Send(Requests.Close());
    }

    /// <summary>The Alt quit guard: true when the platform's quit request is to be cancelled (once).</summary>
    public bool CancelQuit() => !AltQuitGuard.AllowQuit(() => Host.IsAltPress, v => Host.IsAltPress = v);
}
