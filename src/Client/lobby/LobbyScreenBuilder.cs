/*
 * Lays out the lobby in the first scene and wires its controls to a LobbyScreen controller. Build
 * makes the controller beside a hidden screen object, then steps for header, tiles, lists and
 * dialog fill that screen and leave in the controller's fields the widgets it works with later.
 * From then on control runs through events: a press calls a LobbyScreen method, which reads those
 * fields at that moment. Transfer rows are made on demand: the controller gets a template and a
 * parent for each list and calls the template for each element of a server reply.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What <see cref="LobbyScreenBuilder.Build"/> made.</summary>
/// <param name="Controller">The always-active object carrying the lobby controller (keys work on the login screen too).</param>
/// <param name="Screen">The lobby screen object: <c>LoginScreen.LobbyPanel</c>; shown and hidden by the login screen.</param>
/// <param name="Manager">The lobby controller.</param>
public sealed record LobbyParts(GameObject Controller, GameObject Screen, LobbyScreen Manager);

/// <summary>Builds the lobby's objects in the first scene: header, game tiles, transfer lists and transfer dialog. Frame thread.</summary>
public static class LobbyScreenBuilder
{
    private const int W = Design.Width, H = Design.Height;
    private static readonly Color Gold = new(240, 200, 90);
    private static readonly Color Ivory = new(250, 244, 228);
    private static readonly Color Muted = new(200, 190, 170);
    private static readonly Color RowBase = new(18, 22, 40, 200);
    /// <summary>
    /// Alpha 0 means not selected. Selecting a row changes only the alpha, so these red, green and
    /// blue values are the tint a selected row gets.
    /// </summary>
    private static readonly Color RowHighlight = new(255, 214, 90, 0);

    // Layers: the lobby from 10, the dialog above everything on it.
    private const int L = UI.DefaultLayer;
    /// <summary>
    /// The dialog uses this layer up to DialogLayer + 3, while the lobby goes no higher than L + 3.
    /// Keep the two ranges apart, or lobby texts would show through the dialog.
    /// </summary>
    private const int DialogLayer = 60;

    /// <summary>Creates the lobby under <paramref name="parent"/>; the screen starts hidden (the login screen shows it).</summary>
    public static LobbyParts Build(GameObject parent)
    {
        // A sibling of the screen, not its child: hiding the screen must not stop the controller's
        // Update, which also handles Enter, Tab and Escape for the login screen.
        var controllerGo = new GameObject("LobbyController", parent);
        var screen = UI.CreateEmpty(parent, "MainManu", new Rect(0, 0, W, H));
        screen.SetActive(false);
        // Origin at the screen's top-left so children are laid out in design pixels.
        screen.Transform.LocalPosition = Vec2.Zero;
        // The lobby falls back to this panel when the login screen has none, both to hide it at
        // logout and to tell whether the lobby is showing. The remaining widget fields are set by
        // the steps below; the lobby's start work silently skips a text that is still null.
        var lobby = controllerGo.AddComponent<LobbyScreen>(m => m.LobbyPanel = screen);

        UI.CreatePanel(screen, "Background", new Rect(0, 0, W, H), Color.White, ArtKeys.FeltBlue, L - 5);
        var rays = UI.CreatePanel(screen, "Rays", new Rect(260, -160, 520, 520), new Color(255, 255, 255, 70), ArtKeys.Rays, L - 4);
        rays.AddComponent<SlowSpin>();

        // The header binds its transfer button before the dialog exists. That works because
        // OpenTransferDialog looks up TransferDialog when it is pressed, not when it is bound.
        BuildHeader(screen, lobby);
        BuildTiles(screen, lobby);
        BuildLists(screen, lobby);
        BuildDialog(screen, lobby);
        return new LobbyParts(controllerGo, screen, lobby);
    }

    private static void BuildHeader(GameObject screen, LobbyScreen lobby)
    {
        var header = UI.CreatePanel(screen, "Header", new Rect(10, 8, W - 20, 84), Color.White, ArtKeys.PanelDark, L);
        Label(UI.CreateText(header, "Title", new Rect(20, 8, 300, 68), "", 36, TextAlign.Left, Gold, L + 1), LobbyLabels.Title);

        UI.CreatePanel(header, "MemberBox", new Rect(330, 14, 250, 56), Color.White, ArtKeys.Inset, L + 1);
        Label(UI.CreateText(header, "MemberCaption", new Rect(342, 14, 230, 20), "", 14, TextAlign.Left, Muted, L + 2), LobbyLabels.MemberId);
        // "MV" only holds the place until the lobby's start work writes the member's ID over it.
        lobby.MemberIdText = UI.CreateText(header, "membIdText", new Rect(342, 32, 230, 34), "MV", 24, TextAlign.Left, Ivory, L + 2);

        UI.CreatePanel(header, "BalanceBox", new Rect(595, 14, 260, 56), Color.White, ArtKeys.Inset, L + 1);
        UI.CreatePanel(header, "Coin", new Rect(603, 20, 44, 44), Color.White, ArtKeys.Coin, L + 2);
        Label(UI.CreateText(header, "BalanceCaption", new Rect(655, 14, 190, 20), "", 14, TextAlign.Left, Muted, L + 2), LobbyLabels.Balance);
        lobby.BalanceText = UI.CreateText(header, "pointText", new Rect(655, 32, 195, 34), "0.00", 26, TextAlign.Left, Gold, L + 2);

        // The options start empty because LoadLanguageList appends the language names to whatever
        // is already here; an entry given now would stay in front of them as a choice.
        lobby.LanguageDropdown = UI.CreateDropdown(header, "languageDD", new Rect(870, 22, 140, 40), [], 0, L + 1);
        // The event's argument is ignored, as the handler reads the dropdown's value itself.
        // Applying the stored language sets that value without notifying, so it does not come back
        // through here.
        lobby.LanguageDropdown.OnValueChanged += _ => lobby.ChangeLanguageToSelected();

        var transfer = UI.CreateButton(header, "TransferButton", new Rect(1020, 18, 112, 48), "", ArtKeys.ButtonGold, layer: L + 1, fontSize: 18);
        LanguageLabel.Attach(transfer, LobbyLabels.Transfer);
        transfer.OnClick += lobby.OpenTransferDialog;
        Dark(transfer);
        var logout = UI.CreateButton(header, "LogoutButton", new Rect(1140, 18, 112, 48), "", ArtKeys.ButtonRed, layer: L + 1, fontSize: 18);
        LanguageLabel.Attach(logout, LobbyLabels.Logout);
        logout.OnClick += lobby.Logout;
        // With the dialog closed, Tab moves the focus to this button, and a second Tab clears the
        // focus again.
        lobby.DefaultButton = transfer;
    }

    private static void BuildTiles(GameObject screen, LobbyScreen lobby)
    {
        var area = UI.CreatePanel(screen, "GameMenu", new Rect(10, 102, 820, 608), new Color(255, 255, 255, 0), null, L - 3);
        // Four columns take 6 + 4 * 196 + 3 * 8 = 814 of the area's 820 pixels. Four rows end at 4
        // + 4 * 144 + 3 * 8 = 604 of 608, so a 17th game would land below the area.
        const int Cols = 4, TileW = 196, TileH = 144, Gap = 8;
        for (int i = 0; i < LobbyGames.All.Count; i++)
        {
            LobbyGame game = LobbyGames.All[i];
            // Tiles fill row by row: the remainder gives the column and the integer quotient the
            // row. For i = 5 that is column 1, row 1, so x = 6 + 204 = 210 and y = 4 + 152 = 156.
            float x = 6 + (i % Cols) * (TileW + Gap), y = 4 + (i / Cols) * (TileH + Gap);
            var button = UI.CreateButton(area, "Game_" + game.MenuName, new Rect(x, y, TileW, TileH), "", ArtKeys.Tile, layer: L);
            button.Label = "";
            var tile = button.GameObject;
            // Reaches 26 pixels past the tile on each side and lies one layer below it, so only a
            // rim can show. Its renderer starts disabled and is handed to TileLift.
            var glow = UI.CreatePanel(tile, "Glow", new Rect(-26, -26, TileW + 52, TileH + 52), new Color(255, 220, 120), ArtKeys.Glow, L - 1);
            var glowRenderer = glow.GetComponent<SpriteRenderer>()!;
            glowRenderer.Enabled = false;
            tile.AddComponent<TileLift>(t => { t.Button = button; t.Face = tile.GetComponent<SpriteRenderer>(); t.Glow = glowRenderer; });
            UI.CreatePanel(tile, "Frame", new Rect(0, 0, TileW, TileH), new Color(255, 255, 255, 150), ArtKeys.FrameGold, L + 1);
            UI.CreatePanel(tile, "Emblem", new Rect((TileW - 84) / 2f, 10, 84, 84), Color.White, ArtKeys.Emblem(game.Emblem), L + 2);
            UI.CreateText(tile, "Name", new Rect(6, 98, TileW - 12, 38), game.Title, 22, TextAlign.Center, Ivory, L + 2);
            string menuName = game.MenuName;
            // The menu name does double duty in LoadGame: it finds the game to join when
            // connected, and names the scene to load when offline.
            button.OnClick += () => lobby.LoadGame(menuName);
        }
    }

    private static void BuildLists(GameObject screen, LobbyScreen lobby)
    {
        var panel = UI.CreatePanel(screen, "TransferLists", new Rect(840, 102, 430, 608), Color.White, ArtKeys.Panel, L);
        Label(UI.CreateText(panel, "ListsTitle", new Rect(20, 12, 390, 34), "", 26, TextAlign.Center, Gold, L + 1), LobbyLabels.PointTransfers);

        // A list block ends 232 pixels below its top. The sent list therefore ends at 284, before
        // the received one at 300, which ends at 532, above the refresh button at 546.
        BuildList(panel, lobby, sent: true, top: 52);
        BuildList(panel, lobby, sent: false, top: 300);

        var refresh = UI.CreateButton(panel, "RefreshButton", new Rect(24, 546, 120, 42), "", ArtKeys.ButtonBlue, layer: L + 1, fontSize: 18);
        LanguageLabel.Attach(refresh, LobbyLabels.Refresh);
        refresh.OnClick += lobby.RefreshList;
        // The status line is a message, not a control: plain text on the panel, with no box or bevel to press.
        lobby.StatusLine = UI.CreateText(panel, "page_2_ResponseText", new Rect(158, 546, 246, 42), "", 17, TextAlign.Left, Muted, L + 2);
    }

    /// <summary>
    /// Builds either list with the same geometry; the sent flag picks the names, captions and
    /// colours, and decides which of the controller's fields and handlers the widgets are tied to.
    /// </summary>
    private static void BuildList(GameObject panel, LobbyScreen lobby, bool sent, float top)
    {
        string prefix = sent ? "Sent" : "Recieve";
        Label(UI.CreateText(panel, prefix + "Title", new Rect(20, top, 150, 30), "", 20, TextAlign.Left, Ivory, L + 1), sent ? LobbyLabels.Sent : LobbyLabels.Received);
        var toggle = UI.CreateToggle(panel, sent ? "transferToggle" : "recieveToggle", new Rect(170, top + 3, 120, 24), "", layer: L + 1);
        // Relies on CreateToggle making a child named "Label" that carries a TextRenderer; without
        // it the build stops here with an exception.
        Label(toggle.GameObject.Transform.Find("Label")!.GameObject.GetComponent<TextRenderer>()!, LobbyLabels.All);
        var action = UI.CreateButton(panel, sent ? "CancelButton" : "ApproveButton", new Rect(292, top - 2, 110, 34),
            "", sent ? ArtKeys.ButtonRed : ArtKeys.ButtonGreen, layer: L + 1, fontSize: 16);
        LanguageLabel.Attach(action, sent ? LobbyLabels.CancelTransfer : LobbyLabels.Approve);

        // Each heading sits over its column, with the column's own width and alignment.
        const float ListLeft = 24;
        Label(UI.CreateText(panel, prefix + "MemberColumn", Column(ListLeft, top + 34, RowColumns.Member), "", 14, TextAlign.Left, Muted, L + 1), LobbyLabels.ColumnMember);
        Label(UI.CreateText(panel, prefix + "PointsColumn", Column(ListLeft, top + 34, RowColumns.Points), "", 14, TextAlign.Right, Muted, L + 1), LobbyLabels.ColumnPoints);
        Label(UI.CreateText(panel, prefix + "StatusColumn", Column(ListLeft, top + 34, RowColumns.Status), "", 14, TextAlign.Center, Muted, L + 1), LobbyLabels.ColumnStatus);
        // The 40 matches the row height in MakeRow. With a spacing of 4, four rows need 4 * 40 + 3
        // * 4 = 172 of the 176 pixels, so a fifth row has to be scrolled to.
        var list = UI.CreateScrollList(panel, sent ? "pointTransferList" : "pointRecieveList", new Rect(ListLeft, top + 56, 380, 176), 40, new Color(10, 12, 24, 210), L + 2);
        list.Spacing = 4;
        list.Layer = L + 3; // rows draw on the clipped layer, in their order
        // Captures which list it serves, so the controller need only pass a parent and a name. The
        // controller sets the row's Owner and its texts after the call.
        TransferRowTemplate template = (parent, name) => MakeRow(parent, name, sent, L + 3);
        if (sent)
        {
            lobby.SentSelectAllToggle = toggle;
            // The handler acts only when the toggle goes on, inverting each row's selection; going
            // off leaves the selection alone. It then switches the other list's toggle off without
            // notifying, so the two handlers cannot trigger each other.
            toggle.OnValueChanged += _ => lobby.SelectAllSent();
            // Cancelling and approving send the same kind of request; this word and the list the
            // ids come from tell them apart.
            action.OnClick += () => lobby.CancelSelected("cancel");
            lobby.SentRowTemplate = template;
            // Template and parent are needed together: if either is null, ShowTransferLists stops
            // at the first element and the list stays empty.
            lobby.SentRowsParent = list.Content;
        }
        else
        {
            lobby.ReceivedSelectAllToggle = toggle;
            toggle.OnValueChanged += _ => lobby.SelectAllReceived();
            action.OnClick += () => lobby.ApproveSelected("approve");
            lobby.ReceivedRowTemplate = template;
            lobby.ReceivedRowsParent = list.Content;
        }
    }

    /// <summary>
    /// Makes one empty row. All its parts share one layer and draw in order, so they are created
    /// from back to front: base, highlight, then texts. A highlight made last would cover the
    /// texts.
    /// </summary>
    private static TransferRow MakeRow(Transform parent, string name, bool sent, int layer)
    {
        var row = new GameObject(name, parent.GameObject);
        var bg = UI.CreatePanel(row, "Base", new Rect(4, 0, 372, 40), RowBase, null, layer);
        var highlight = UI.CreatePanel(row, "Highlight", new Rect(4, 0, 372, 40), RowHighlight, null, layer);
        var member = UI.CreateText(row, "toMembIdText", RowColumns.Member, "", 18, TextAlign.Left, Ivory, layer);
        var points = UI.CreateText(row, "pointText", RowColumns.Points, "", 18, TextAlign.Right, Gold, layer);
        var status = UI.CreateText(row, "typeText", RowColumns.Status, "", 17, TextAlign.Center, Muted, layer);
        bg.AddComponent<BoxCollider>();
        var button = bg.AddComponent<Button>();
        button.TargetGraphic = bg.GetComponent<ShapeRenderer>();
        var details = row.AddComponent<TransferRow>(d =>
        {
            d.MemberIdText = member;
            d.PointsText = points;
            d.StatusText = status;
            // This renderer's alpha is what the controller reads to decide whether a click selects
            // or unselects the row, so it holds state as well as looks.
            d.Highlight = highlight.GetComponent<ShapeRenderer>();
            d.IsSent = sent;
        });
        button.OnClick += details.Click;
        return details;
    }

    private static void BuildDialog(GameObject screen, LobbyScreen lobby)
    {
        var dialog = UI.CreateEmpty(screen, "pointTransferDialog", new Rect(0, 0, W, H));
        dialog.Transform.LocalPosition = Vec2.Zero;
        var shade = UI.CreatePanel(dialog, "Shade", new Rect(0, 0, W, H), new Color(0, 0, 0, 150), null, DialogLayer);
        shade.AddComponent<BoxCollider>(); // keeps clicks off the lobby behind the dialog
        var box = UI.CreatePanel(dialog, "Box", new Rect(340, 110, 600, 500), Color.White, ArtKeys.Panel, DialogLayer + 1);
        Label(UI.CreateText(box, "Title", new Rect(30, 22, 540, 44), "", 32, TextAlign.Center, Gold, DialogLayer + 2), LobbyLabels.TransferPoints);

        // The three fields run from top to bottom in the order in which the controller's Tab
        // handling walks them: target, PIN, amount, then target again. Change both together.
        lobby.TargetIdField = Field(box, "toMembIdField", LobbyLabels.TargetId, 90, ContentType.Standard);
        lobby.PinField = Field(box, "pinField", LobbyLabels.Pin, 180, ContentType.Pin);
        // Takes free text; the plain positive decimal rule is enforced by CheckTransfer when the
        // form is sent.
        lobby.AmountField = Field(box, "amountField", LobbyLabels.ColumnPoints, 270, ContentType.Standard);

        UI.CreatePanel(box, "ResponseBox", new Rect(50, 356, 500, 44), Color.White, ArtKeys.PanelDark, DialogLayer + 2);
        lobby.TransferResponseLine = UI.CreateText(box, "pointTransferResponse", new Rect(60, 356, 480, 44), "", 20, TextAlign.Center, Ivory, DialogLayer + 3);

        var send = UI.CreateButton(box, "SendButton", new Rect(90, 420, 190, 56), "", ArtKeys.ButtonGreen, layer: DialogLayer + 2, fontSize: 24);
        LanguageLabel.Attach(send, LobbyLabels.Send);
        // A send leaves the dialog open and empties the inputs whether or not the form passed, so
        // the response line is where the member sees the outcome.
        send.OnClick += lobby.SendTransfer;
        var close = UI.CreateButton(box, "CloseButton", new Rect(320, 420, 190, 56), "", ArtKeys.ButtonRed, layer: DialogLayer + 2, fontSize: 24);
        LanguageLabel.Attach(close, LobbyLabels.Close);
        close.OnClick += lobby.CloseTransferDialog;

        lobby.TransferDialog = dialog;
        dialog.SetActive(false);
    }

    /// <summary>
    /// Places a caption and its input relative to top. For top = 90 the caption spans 84 to 110 and
    /// the input 118 to 168, which clears the next caption at 174 when fields are 90 apart.
    /// </summary>
    private static InputField Field(GameObject box, string name, LabelText caption, float top, ContentType type)
    {
        Label(UI.CreateText(box, name + "Caption", new Rect(50, top - 6, 500, 26), "", 18, TextAlign.Left, Ivory, DialogLayer + 2), caption);
        return UI.CreateInputField(box, name, new Rect(50, top + 28, 500, 50), "", type, 0, DialogLayer + 2, 24);
    }

    // Where a transfer row's three texts sit in the row; the list headings use the same boxes.
    private static class RowColumns
    {
        public static readonly Rect Member = new(14, 0, 146, 40);
        /// <summary>
        /// Right-aligned points end at x = 256, which leaves 6 pixels before the status column at
        /// 262.
        /// </summary>
        public static readonly Rect Points = new(160, 0, 96, 40);
        public static readonly Rect Status = new(262, 0, 110, 40);
    }

    /// <summary>
    /// Takes only the column's X and width; the heading has its own top and a height of 20. The
    /// points heading of the sent list gets x = 24 + 160 = 184, top 86 and width 96.
    /// </summary>
    private static Rect Column(float listLeft, float top, Rect column) => new(listLeft + column.X, top, column.W, 20);

    /// <summary>
    /// Captions are created with empty text because their words come from the attached label. Texts
    /// that show data, such as the balance, are not attached and are written by the controller.
    /// </summary>
    private static void Label(TextRenderer text, LabelText label) => LanguageLabel.Attach(text, label);

    /// <summary>
    /// Gives a button a dark brown caption, and leaves it unchanged when it has no "Text" child
    /// with a TextRenderer.
    /// </summary>
    private static void Dark(Button button)
    {
        if (button.GameObject.Transform.Find("Text")?.GameObject.GetComponent<TextRenderer>() is { } t) t.Color = new Color(60, 30, 10);
    }
}

/// <summary>Turns the lobby's sunburst slowly behind the title. Frame thread.</summary>
public sealed class SlowSpin : Component
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 6;

    /// <inheritdoc/>
    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
