using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The component on every cell of the three boards: the cell's chip sprite and amount text, which
/// lifts above the chip while the cell holds a stake. Frame thread only.
/// </summary>
public sealed class BetColliderDetails : Component
{
    /// <summary>How far the amount text lifts above its wake position while a chip shows.</summary>
    public const float TextLift = 0.4f;

    /// <summary>Placement of the cell's amount text.</summary>
    public Transform NumberTextTransform { get; set; } = null!;
    /// <summary>The amount text.</summary>
    public TextRenderer BetTextValue { get; set; } = null!;
    /// <summary>The chip sprite of the cell.</summary>
    public SpriteRenderer ColliderBetRender { get; set; } = null!;
    /// <summary>The chip sprite's image when the cell woke.</summary>
    public string? OriginalSprite { get; private set; }
    /// <summary>Local position of the amount text when the cell woke.</summary>
    public Vec2 OriginalPositionOfTextValue { get; private set; }
    /// <summary>World position of the amount text when the cell woke (the result marker goes there).</summary>
    public Vec2 PositionOfTextValue { get; private set; }
    /// <summary>The amount the cell shows.</summary>
    public int ShownAmount { get; private set; }
    /// <summary>Extra chips stacked on the cell as its amount passes larger chip values (may be empty).</summary>
    public SpriteRenderer[] StackChips { get; set; } = [];
    /// <summary>The lift in local units (cells scale it by their size).</summary>
    public float LiftUnits { get; set; } = TextLift;

    /// <inheritdoc/>
    protected override void Awake()
    {
        OriginalSprite = ColliderBetRender.Sprite;
        OriginalPositionOfTextValue = NumberTextTransform.LocalPosition;
        PositionOfTextValue = NumberTextTransform.WorldPosition;
        ColliderBetRender.GameObject.SetActive(false);
        foreach (var c in StackChips) c.GameObject.SetActive(false);
    }

    /// <summary>Shows the chip sprite (once) and lifts the amount text above it.</summary>
    public void DisplayBetCoins()
    {
        if (ColliderBetRender.GameObject.ActiveSelf) return;
        ColliderBetRender.GameObject.SetActive(true);
        NumberTextTransform.LocalPosition = OriginalPositionOfTextValue - new Vec2(0, LiftUnits);
    }

    /// <summary>Chip sprite back to its wake image and hidden; amount text back in place and empty.</summary>
    public void ResetBetColliders()
    {
        ColliderBetRender.Sprite = OriginalSprite;
        ColliderBetRender.GameObject.SetActive(false);
        foreach (var c in StackChips) c.GameObject.SetActive(false);
        NumberTextTransform.LocalPosition = OriginalPositionOfTextValue;
        BetTextValue.Text = "";
        ShownAmount = 0;
    }

    /// <summary>Shows an amount: 0 resets the cell, any other amount shows the chip and the amount.</summary>
    public void UpdateOnHundredsSwitch(int amount)
    {
        if (amount == ShownAmount) return;
        if (amount <= 0) { ResetBetColliders(); return; }
        DisplayBetCoins();
        ColliderBetRender.Sprite = ArtKeys.Chip(1);
        // One more chip on the stack for each larger chip value the amount has reached.
        int shown = 0;
        for (int k = 0; k < StackChips.Length; k++)
        {
            int face = StackFaces[Math.Min(k + 1, StackFaces.Length - 1)];
            bool on = amount >= face;
            StackChips[k].GameObject.SetActive(on);
            if (on) { StackChips[k].Sprite = ArtKeys.Chip(face); shown++; }
        }
        if (StackChips.Length == 0 || shown == 0) ColliderBetRender.Sprite = ArtKeys.Chip(ChipFace(amount));
        BetTextValue.Text = amount.ToString(CultureInfo.InvariantCulture);
        ShownAmount = amount;
    }

    private static readonly int[] StackFaces = { 1, 10, 100, 1000 };

    // The chip art knows the listed chip values; an amount between them shows the largest below it.
    private static int ChipFace(int amount)
    {
        int best = 1;
        foreach (var v in ArtKeys.ChipValues) if (v <= amount) best = v;
        return best;
    }
}
