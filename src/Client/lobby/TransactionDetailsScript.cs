using Arcade.Engine;

namespace Arcade.Client;

/// <summary>One row of a transfer list: the other member, the points, the status and the highlight. Frame thread only.</summary>
public sealed class TransactionDetailsScript : Component
{
    /// <summary>Highlight alpha of a selected row.</summary>
    public const float SelectedAlpha = 0.5f;

    /// <summary>The other member's member ID ("MV" + login ID).</summary>
    public TextRenderer? toMembIdText;
    /// <summary>The points as the server wrote them.</summary>
    public TextRenderer? pointText;
    /// <summary>The transfer's status text.</summary>
    public TextRenderer? typeText;
    /// <summary>The row's highlight: alpha 0.5 when selected, 0 when not.</summary>
    public Renderer? buttonImage;
    /// <summary>The transfer's id.</summary>
    public string _id = "";
    /// <summary>True for a row of the sent list, false for the received list.</summary>
    public bool type;
    /// <summary>The lobby the row reports its clicks to.</summary>
    public MVManuManager? owner;

    /// <summary>True while the row's highlight shows it selected.</summary>
    public bool IsSelected => buttonImage is not null && Math.Abs(buttonImage.Alpha - SelectedAlpha) < 0.01f;

    /// <summary>The row's button: selects or unselects it in its own list.</summary>
    public void onButtonClickEvent()
    {
        MVManuManager? lobby = owner ?? MVManuManager.Instance;
        if (lobby is null || buttonImage is null) return;
        if (type) lobby.SelectTransferTranscation(buttonImage, _id);
        else lobby.SelectRecieveTranscation(buttonImage, _id);
    }
}
