using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// One bet spot of the roulette layout: the numbers it covers and the chip stack, glow and amount
/// shown on it. Frame thread only.
/// </summary>
public sealed class RouletteBetButtonDetails : Component
{
    /// <summary>The chips shown on the spot (the top chip of the stack).</summary>
    public SpriteRenderer? BetButtonRender;
    /// <summary>Chips under the top one, shown for larger amounts.</summary>
    public SpriteRenderer[] StackRenders = [];
    /// <summary>The spot's own glow; absent on spots without one.</summary>
    public Renderer? ButtonGlowRender;
    /// <summary>The amount staked, as text.</summary>
    public TextRenderer? BetButtonText;
    /// <summary>The numbers the spot covers (37 for 00), in stored order.</summary>
    public int[] ArrayOfRelatedIndex = [];

    private int _shown = -1;

    /// <summary>Shows an amount above 0: the chip (the stack grows with the amount) and the amount; 0 or less changes nothing.</summary>
    public void BetUpdate(int amount)
    {
        if (amount <= 0 || amount == _shown) return;
        _shown = amount;
        var chip = RouletteArt.ChipFor(amount);
        if (BetButtonRender != null)
        {
            BetButtonRender.Sprite = chip;
            BetButtonRender.GameObject.SetActive(true);
        }
        var layers = amount >= 500 ? 3 : amount >= 50 ? 2 : amount >= 10 ? 1 : 0;
        for (var i = 0; i < StackRenders.Length; i++)
        {
            StackRenders[i].Sprite = chip;
            StackRenders[i].GameObject.SetActive(i < layers);
        }
        if (BetButtonText != null) BetButtonText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the chips and empties the amount.</summary>
    public void ResetBetButton()
    {
        if (_shown == 0) return;
        _shown = 0;
        BetButtonRender?.GameObject.SetActive(false);
        foreach (var s in StackRenders) s.GameObject.SetActive(false);
        if (BetButtonText != null) BetButtonText.Text = "";
    }

    /// <summary>Shows or hides the spot's own glow.</summary>
    public void SetGlow(bool on)
    {
        if (ButtonGlowRender != null && ButtonGlowRender.GameObject.ActiveSelf != on) ButtonGlowRender.GameObject.SetActive(on);
    }
}
