namespace Arcade.Client.Tests.Games.Poker;

/// <summary>Drives a round's scheduler in whole 1/60 s frames, keeping the remainder, so times given in seconds add up exactly.</summary>
internal sealed class FrameClock(GameScheduler scheduler)
{
    private const double Frame = 1 / 60.0;
    private double _target, _elapsed;

    /// <summary>Runs whole frames up to <paramref name="seconds"/> more.</summary>
    public void Advance(double seconds)
    {
        _target += seconds;
        while (_elapsed + Frame <= _target + 1e-9)
        {
            scheduler.Advance(Frame, Frame);
            _elapsed += Frame;
        }
    }
}
