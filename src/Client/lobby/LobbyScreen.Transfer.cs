using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Makes one row of a transfer list under <c>parent</c>, named <c>name</c>.</summary>
public delegate TransferRow TransferRowTemplate(Transform parent, string name);

public sealed partial class LobbyScreen
{
    /// <summary>The largest amount one transfer may carry.</summary>
    public const double MaxTransferPoints = 1000000;

    /// <summary>The point transfer dialog.</summary>
    public GameObject? TransferDialog;
    /// <summary>The target's login ID (8 characters, without "MV").</summary>
    public InputField? TargetIdField;
    /// <summary>The member's transfer PIN (masked; cleared after every attempt).</summary>
    public InputField? PinField;
    /// <summary>The points to transfer.</summary>
    public InputField? AmountField;
    /// <summary>Makes a row of the sent list.</summary>
    public TransferRowTemplate? SentRowTemplate;
    /// <summary>Makes a row of the received list.</summary>
    public TransferRowTemplate? ReceivedRowTemplate;
    /// <summary>Parent of the sent list's rows.</summary>
    public Transform? SentRowsParent;
    /// <summary>Parent of the received list's rows.</summary>
    public Transform? ReceivedRowsParent;
    /// <summary>Select-all toggle of the sent list.</summary>
    public Toggle? SentSelectAllToggle;
    /// <summary>Select-all toggle of the received list.</summary>
    public Toggle? ReceivedSelectAllToggle;
    /// <summary>The sent list's rows, in reply order.</summary>
    public readonly List<TransferRow> SentRows = new();
    /// <summary>The received list's rows, in reply order.</summary>
    public readonly List<TransferRow> ReceivedRows = new();
    /// <summary>Selected transfer ids of the sent list, in the order of selection.</summary>
    public readonly List<string> SelectedSentIds = new();
    /// <summary>Selected transfer ids of the received list, in the order of selection.</summary>
    public readonly List<string> SelectedReceivedIds = new();

    /// <summary>One element of "sending" in a "TRANSACTIONS" reply.</summary>
    public sealed record Sending(string ReceiverId, string SenderId, string Points, string Status, string Id);
    /// <summary>One element of "receiving" in a "TRANSACTIONS" reply.</summary>
    public sealed record Receiving(string ReceiverId, string SenderId, string Points, string Status, string Id);

    // ---- dialog --------------------------------------------------------------------------

    /// <summary>Opens the transfer dialog with an empty form.</summary>
    public void OpenTransferDialog()
    {
        ClearInputs();
        SetText(TransferResponseLine, "");
        TransferDialog?.SetActive(true);
        TargetIdField?.Focus();
    }

    /// <summary>Closes the transfer dialog and clears its response line and inputs.</summary>
    public void CloseTransferDialog()
    {
        TransferDialog?.SetActive(false);
        SetText(TransferResponseLine, "");
        ClearInputs();
    }

    /// <summary>The dialog's send: checks the form, sends the transfer when it passes, and clears the inputs either way.</summary>
    public void SendTransfer()
    {
        string toId = TargetIdField?.Text ?? "", pin = PinField?.Text ?? "", amount = AmountField?.Text ?? "";
        try
        {
            string? refusal = CheckTransfer(toId, pin, amount, CurrentUser);
            if (refusal is not null)
            {
                SetText(TransferResponseLine, refusal);
                return;
            }
            SendRequest(ServerRequests.Transfer(CurrentUser.Name, toId, amount, pin));
        }
        finally
        {
            ClearInputs();
            // The next transfer starts with its target: typing must not land in the emptied amount.
            if (DialogOpen) TargetIdField?.Focus();
        }
    }

    /// <summary>
    /// The message of the first failing check of a transfer form, or null when it may be sent.
    /// The amount must be a plain positive decimal ("12", "12.5"); signs, exponents and other
    /// text are refused like an empty amount.
    /// </summary>
    public static string? CheckTransfer(string toId, string pin, string amount, UserData user)
    {
        if (toId.Length != 8) return "Please Enter correct LoginID";
        if (toId == user.Name) return "You can not transfer yourself";
        if (pin.Length == 0) return "Please Enter correct Pin";
        // The parser takes "NaN" and "-Infinity" whatever the styles say; neither is an amount, and
        // both would slip past the comparisons below and go to the server.
        if (!double.TryParse(amount, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double points)
            || !double.IsFinite(points))
            return "Please Enter Valid Points";
        if (points > user.TotalChips) return "Transfer Points Must Less than Points";
        if (points > MaxTransferPoints) return "Transfer Points Must Less than 1000000";
        if (points == 0) return "Zero Points not allowed ";
        return null;
    }

    /// <inheritdoc/>
    public void ShowTransferResult(string text) => SetText(TransferResponseLine, text);

    /// <summary>A transfer succeeded.</summary>
    public void TransferSucceeded()
    {
        SetText(TransferResponseLine, "Point Transfer successfully");
        SendRequest(ServerRequests.TransactionsList(CurrentUser.Name));
    }

    private void ClearInputs()
    {
        if (TargetIdField is not null) TargetIdField.Text = "";
        if (PinField is not null) PinField.Text = "";
        if (AmountField is not null) AmountField.Text = "";
    }

    // ---- lists ---------------------------------------------------------------------------

    /// <summary>Fills the transfer lists from a "TRANSACTIONS" reply's payload.</summary>
    public void ShowTransferLists(JsonObject data)
    {
        foreach (TransferRow row in SentRows) Destroy(row.GameObject);
        foreach (TransferRow row in ReceivedRows) Destroy(row.GameObject);
        SentRows.Clear();
        ReceivedRows.Clear();
        SelectedSentIds.Clear();
        SelectedReceivedIds.Clear();

        List<Sending> sending = ReadRows(data, "sending", (r, s, p, st, id) => new Sending(r, s, p, st, id));
        List<Receiving> receiving = ReadRows(data, "receiving", (r, s, p, st, id) => new Receiving(r, s, p, st, id));
        for (int j = 0; j < sending.Count; j++)
        {
            Sending e = sending[j];
            TransferRow? row = MakeRow(SentRowTemplate, SentRowsParent, "TransferPoint_" + j, true);
            if (row is null) break;
            Fill(row, "MV" + e.ReceiverId, e.Points, e.Status, e.Id);
            SentRows.Add(row);
        }
        for (int i = 0; i < receiving.Count; i++)
        {
            Receiving e = receiving[i];
            TransferRow? row = MakeRow(ReceivedRowTemplate, ReceivedRowsParent, "RecievePoint_" + i, false);
            if (row is null) break;
            Fill(row, "MV" + (e.Status == "R" ? e.ReceiverId : e.SenderId), e.Points, e.Status, e.Id);
            ReceivedRows.Add(row);
        }
        SetText(StatusLine, "OK");
    }

    private static List<T> ReadRows<T>(JsonObject data, string key, Func<string, string, string, string, string, T> make)
    {
        var rows = new List<T>();
        if (data[key] is not JsonArray array)
        {
            if (data.ContainsKey(key)) Log.Warn("Transfer list \"" + key + "\" is not a list; shown empty");
            return rows;
        }
        foreach (JsonNode? node in array)
        {
            if (node is not JsonObject o)
            {
                Log.Warn("Transfer list \"" + key + "\" holds a row that is not an object; skipped");
                continue;
            }
            rows.Add(make(Text(o, "receiver_id"), Text(o, "sender_id"), Text(o, "point"), Text(o, "p_status"), Text(o, "_id")));
        }
        return rows;
    }

    // Values are read as text and trimmed of the double quote, whatever JSON type they came as.
    private static string Text(JsonObject o, string key)
    {
        JsonNode? node = o[key];
        if (node is null) return "";
        string text = node is JsonValue v && v.TryGetValue(out string? s) ? s : node.ToJsonString();
        return text.Trim(ServerConfig.TrimCharacters);
    }

    private TransferRow? MakeRow(TransferRowTemplate? template, Transform? parent, string name, bool sent)
    {
        if (template is null || parent is null) return null;
        TransferRow row = template(parent, name);
        row.GameObject.Name = name;
        row.Transform.LocalScale = new Vec2(1, 1);
        row.IsSent = sent;
        row.Owner = this;
        if (row.Highlight is not null) row.Highlight.Alpha = 0;
        return row;
    }

    private static void Fill(TransferRow row, string member, string point, string status, string id)
    {
        SetText(row.MemberIdText, member);
        SetText(row.PointsText, point);
        row.Status = status;
        SetText(row.StatusText, LobbyLabels.StatusWord(status));
        row.Id = id;
    }

    /// <summary>A row of the sent list was clicked: clears the received selection and toggles the row.</summary>
    public void SelectSentRow(Renderer image, string id) =>
        SelectIn(image, id, SelectedSentIds, ReceivedRows, SelectedReceivedIds);

    /// <summary>A row of the received list was clicked: clears the sent selection and toggles the row.</summary>
    public void SelectReceivedRow(Renderer image, string id) =>
        SelectIn(image, id, SelectedReceivedIds, SentRows, SelectedSentIds);

    private static void SelectIn(Renderer image, string id, List<string> selection,
        List<TransferRow> otherRows, List<string> otherSelection)
    {
        Unselect(otherRows, otherSelection);
        if (!IsHighlighted(image))
        {
            selection.Add(id);
            image.Alpha = TransferRow.SelectedAlpha;
        }
        else
        {
            selection.Remove(id);
            image.Alpha = 0;
        }
    }

    /// <summary>The sent list's select-all toggle changed: while on, inverts the sent list's selection.</summary>
    public void SelectAllSent()
    {
        if (SentSelectAllToggle is not { IsOn: true }) return;
        InvertAll(SentRows, SelectedSentIds, ReceivedRows, SelectedReceivedIds);
        ReceivedSelectAllToggle?.SetIsOnWithoutNotify(false);
    }

    /// <summary>The received list's select-all toggle changed: while on, inverts the received list's selection.</summary>
    public void SelectAllReceived()
    {
        if (ReceivedSelectAllToggle is not { IsOn: true }) return;
        InvertAll(ReceivedRows, SelectedReceivedIds, SentRows, SelectedSentIds);
        SentSelectAllToggle?.SetIsOnWithoutNotify(false);
    }

    private static void InvertAll(List<TransferRow> rows, List<string> selection,
        List<TransferRow> otherRows, List<string> otherSelection)
    {
        Unselect(otherRows, otherSelection);
        foreach (TransferRow row in rows)
        {
            if (row.Highlight is null) continue;
            if (IsHighlighted(row.Highlight))
            {
                selection.Remove(row.Id);
                row.Highlight.Alpha = 0;
            }
            else
            {
                row.Highlight.Alpha = TransferRow.SelectedAlpha;
                selection.Add(row.Id);
            }
        }
    }

    private static void Unselect(List<TransferRow> rows, List<string> selection)
    {
        foreach (TransferRow row in rows)
        {
            if (row.Highlight is not null) row.Highlight.Alpha = 0;
            selection.Remove(row.Id);
        }
    }

    private static bool IsHighlighted(Renderer image) => Math.Abs(image.Alpha - TransferRow.SelectedAlpha) < 0.01f;

    /// <summary>The approve control: sends the received list's selection with <paramref name="selectType"/>.</summary>
    public void ApproveSelected(string selectType) => SendApproval(ReceivedRows, SelectedReceivedIds, selectType);

    /// <summary>The cancel control: sends the sent list's selection with <paramref name="selectType"/>.</summary>
    public void CancelSelected(string selectType) => SendApproval(SentRows, SelectedSentIds, selectType);

    // The ids go in list order: the server reads them as rows of the list it sent.
    private void SendApproval(List<TransferRow> rows, List<string> selection, string selectType)
    {
        var chosen = new HashSet<string>(selection, StringComparer.Ordinal);
        var ids = new List<string>(selection.Count);
        foreach (TransferRow row in rows)
            if (chosen.Remove(row.Id)) ids.Add(row.Id);
        Envelope request = ServerRequests.ApproveTransfer(ids, selectType);
        Log.Debug("approveTransfer request " + request.ToLogString());
        SendRequest(request);
    }

    /// <summary>An approve or cancel of transfers succeeded.</summary>
    public void ApprovalSucceeded() => SendRequest(ServerRequests.TransactionsList(CurrentUser.Name));
}
