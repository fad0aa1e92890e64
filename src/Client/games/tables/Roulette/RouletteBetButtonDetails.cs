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
    public SpriteRenderer? betButtonRender;
    /// <summary>Chips under the top one, shown for larger amounts.</summary>
    public SpriteRenderer[] stackRenders = [];
    /// <summary>The spot's own glow; absent on spots without one.</summary>
    public Renderer? ButtonGlowRender;
    /// <summary>The amount staked, as text.</summary>
    public TextRenderer? betButtonText;
    /// <summary>The numbers the spot covers (37 for 00), in stored order.</summary>
    public int[] arrayOfRelatedIndex = [];

    private int _shown = -1;

    /// <summary>Shows an amount above 0: the chip (the stack grows with the amount) and the amount; 0 or less changes nothing.</summary>
    public void betUpdate(int amount)
    {
        if (amount <= 0 || amount == _shown) return;
        _shown = amount;
        var chip = RouletteArt.ChipFor(amount);
        if (betButtonRender != null)
        {
            betButtonRender.Sprite = chip;
            betButtonRender.GameObject.SetActive(true);
        }
        var layers = amount >= 500 ? 3 : amount >= 50 ? 2 : amount >= 10 ? 1 : 0;
        for (var i = 0; i < stackRenders.Length; i++)
        {
            stackRenders[i].Sprite = chip;
            stackRenders[i].GameObject.SetActive(i < layers);
        }
        if (betButtonText != null) betButtonText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the chips and empties the amount.</summary>
    public void resetBetButton()
    {
        if (_shown == 0) return;
        _shown = 0;
        betButtonRender?.GameObject.SetActive(false);
        foreach (var s in stackRenders) s.GameObject.SetActive(false);
        if (betButtonText != null) betButtonText.Text = "";
    }

    /// <summary>Shows or hides the spot's own glow.</summary>
    public void SetGlow(bool on)
    {
        if (ButtonGlowRender != null && ButtonGlowRender.GameObject.ActiveSelf != on) ButtonGlowRender.GameObject.SetActive(on);
    }
}
