using Arcade.Engine;

namespace Arcade.Client;

/// <summary>One row of a transfer list: the other member, the points, the status and the highlight. Frame thread only.</summary>
public sealed class TransferRow : Component
{
    /// <summary>Highlight alpha of a selected row.</summary>
    public const float SelectedAlpha = 0.5f;

    /// <summary>The other member's member ID ("MV" + login ID).</summary>
    public TextRenderer? MemberIdText;
    /// <summary>The points as the server wrote them.</summary>
    public TextRenderer? PointsText;
    /// <summary>The transfer's status, as a word ("Pending" for "P") in the current language.</summary>
    public TextRenderer? StatusText;
    /// <summary>The transfer's status code as the server sent it ("P", "A", "R").</summary>
    public string Status = "";
    /// <summary>The row's highlight: alpha 0.5 when selected, 0 when not.</summary>
    public Renderer? Highlight;
    /// <summary>The transfer's id.</summary>
    public string Id = "";
    /// <summary>True for a row of the sent list, false for the received list.</summary>
    public bool IsSent;
    /// <summary>The lobby the row reports its clicks to.</summary>
    public LobbyScreen? Owner;

    /// <inheritdoc/>
    protected override void Update()
    {
        // The word follows a language chosen while the list is shown.
        if (StatusText is not null) StatusText.Text = LobbyLabels.StatusWord(Status);
    }

    /// <summary>True while the row's highlight shows it selected.</summary>
    public bool IsSelected => Highlight is not null && Math.Abs(Highlight.Alpha - SelectedAlpha) < 0.01f;

    /// <summary>The row's button: selects or unselects it in its own list.</summary>
    public void Click()
    {
        LobbyScreen? lobby = Owner ?? LobbyScreen.Instance;
        if (lobby is null || Highlight is null) return;
        if (IsSent) lobby.SelectSentRow(Highlight, Id);
        else lobby.SelectReceivedRow(Highlight, Id);
    }
}
