/*
 * Builds the login screen, the splash and the location popups in code, as trees of objects on a
 * fixed 1280 by 720 layout. Build makes the splash and the login screen first, then a controller
 * component that receives references to the finished parts. BuildLocation does the same for three
 * popups and the location component that shows them. Small private helpers each create one piece
 * and return it, so callers can adjust font, outline or colour afterwards. The class keeps no
 * state between calls, so a second call builds a second set of objects.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Creates the login screen's objects in the first scene: the splash, the login screen with its
/// fields, button and message line, and the controller <see cref="LoginScreen"/>; and the location
/// component with its popups on the persistent root's location object. Frame thread, while a scene builds.
/// </summary>
public static class LoginScreenBuilder
{
    /// <summary>The arcade's name on the splash and the login screen.</summary>
    public const string Title = "ROYAL ARCADE";

    /// <summary>
    /// Width and height of the layout that screen positions are worked out from; W / 2, H / 2 is
    /// its centre, (640, 360).
    /// </summary>
    private const float W = 1280, H = 720;
    private static readonly Color Gold = new(214, 170, 52);
    private static readonly Color GoldBright = new(255, 214, 90);
    private static readonly Color Ivory = new(250, 244, 228);
    private static readonly Color Ink = new(34, 22, 16);
    private static readonly Color Shadow = new(0, 0, 0, 170);

    /// <summary>
    /// Builds the login screen under <paramref name="parent"/> and returns its controller. The lobby's
    /// root <paramref name="mainManu"/> (built by the lobby) is what a successful login shows.
    /// </summary>
    public static LoginScreen Build(GameObject parent, GameObject? mainManu = null)
    {
        var splash = BuildSplash(parent);
        var screen = new GameObject("LoginScreen", parent);

        Sprite(screen, "Felt", new Vec2(W / 2, H / 2), new Vec2(W, H), ArtKeys.FeltRed, 0);
        Sprite(screen, "Rays", new Vec2(W / 2, 120), new Vec2(900, 900), ArtKeys.Rays, 1).Color = Color.White.WithAlpha(0.18f);
        var title = Text(screen, "Title", Title, new Vec2(W / 2, 88), new Vec2(900, 90), 66, GoldBright, 3);
        title.Font = "sans-bold";
        title.Outline = Shadow;
        // The text starts empty because the language label attached to it supplies the wording;
        // Label hands the same renderer back, which lets the font be set in the same statement.
        Label(Text(screen, "Subtitle", "", new Vec2(W / 2, 150), new Vec2(600, 40), 26, Ivory, 3), LobbyLabels.MemberLogin).Font = "sans-bold";

        var panel = UI.CreatePanel(screen, "Panel", new Rect(W / 2 - 300, 190, 600, 470), Color.White, ArtKeys.Panel, 5);
        // Two coordinate systems meet inside the panel: Text is placed by its centre relative to
        // the panel's centre, while a Rect starts at the panel's top left corner. Here the panel
        // is 470 high, so y -163 is 235 - 163 = 72 from the top; the 30 high label covers 57 to 87
        // and ends just above the field that starts at 90.
        Label(Text(panel, "IdLabel", "", new Vec2(0, -163), new Vec2(420, 30), 22, Gold, 7, TextAlign.Left), LobbyLabels.LoginId).Font = "sans-bold";
        var id = Field(panel, "Input_UserName", new Rect(90, 90, 420, 58), LobbyLabels.LoginIdHint, ContentType.Standard, 1);
        Label(Text(panel, "PassLabel", "", new Vec2(0, -43), new Vec2(420, 30), 22, Gold, 7, TextAlign.Left), LobbyLabels.Password).Font = "sans-bold";
        var pass = Field(panel, "Input_Password", new Rect(90, 210, 420, 58), LobbyLabels.PasswordHint, ContentType.Password, 2);

        // Centred by its numbers: 170 + 260 + 170 is the panel's width of 600. Tab indices run ID
        // 1, password 2, this button 3 and close 4.
        var login = UI.CreateButton(panel, "LoginButton", new Rect(170, 300, 260, 70), "", ArtKeys.ButtonGold, layer: 8, fontSize: 32);
        LanguageLabel.Attach(login, LobbyLabels.Login);
        login.TabIndex = 3;
        if (login.GameObject.GetComponentInChildren<TextRenderer>(true) is { } label) { label.Color = Ink; label.Font = "sans-bold"; }
        var face = login.GameObject.GetComponent<SpriteRenderer>();

        UI.CreatePanel(panel, "MessageBox", new Rect(40, 392, 520, 54), Color.White, ArtKeys.PanelDark, 7);
        // y 184 is 235 + 184 = 419 from the panel's top, the middle of the message box (392 + 54 /
        // 2). Move both together, and keep this layer above the box's 7.
        var message = Text(panel, "resTxt", "", new Vec2(0, 184), new Vec2(500, 50), 24, GoldBright, 9);

        var close = UI.CreateButton(screen, "CloseButton", new Rect(W - 150, 24, 126, 52), "", ArtKeys.ButtonRed, layer: 8, fontSize: 24);
        LanguageLabel.Attach(close, LobbyLabels.Quit);
        close.TabIndex = 4;

        // The controller sits beside the login screen, not inside it, so deactivating the screen
        // does not deactivate the controller too.
        var holder = new GameObject("LoginController", parent);
        return holder.AddComponent<LoginScreen>(h =>
        {
            h.LoginIdField = id;
            h.PasswordField = pass;
            h.MessageLine = message;
            h.LoginPanel = screen;
            // Stays null when the caller passes no lobby root.
            h.LobbyPanel = mainManu;
            h.SplashPanel = splash;
            h.LoginButtonFace = face;
            h.LoginButton = login;
            h.QuitButton = close;
        });
    }

    /// <summary>
    /// Adds the location component and its three popups (inactive) to the persistent root's
    /// <paramref name="locationObject"/>; <paramref name="provider"/> defaults to the desktop's.
    /// </summary>
    public static LoginLocation BuildLocation(GameObject locationObject, ILocationProvider? provider = null)
    {
        // Declared before the popups because their button handlers capture this variable, while
        // the component in turn needs the finished popups. The handlers read it when clicked, by
        // which time it is assigned; until then the null check makes a click do nothing.
        LoginLocation? component = null;
        var loading = Popup(locationObject, "loadingPopup", "Finding your location…", null, null);
        var permission = Popup(locationObject, "locationActivePopup",
            "Location permission is needed to play.\nAllow it in the app settings.", "OPEN SETTINGS",
            () => component?.OpenSettingsAndQuit("PhoneState"));
        var gps = Popup(locationObject, "gpsPopup",
            "Location services are switched off.\nTurn them on to play.", "LOCATION SETTINGS",
            () => component?.OpenSettingsAndQuit("Location"));
        component = locationObject.AddComponent<LoginLocation>(m =>
        {
            m.LoadingPopup = loading;
            m.PermissionPopup = permission;
            m.LocationServicePopup = gps;
            m.Provider = provider;
        });
        return component;
    }

    private static GameObject BuildSplash(GameObject parent)
    {
        var splash = new GameObject("SplashScreen", parent);
        // Splash layers run from 50 to 53, above the login screen's 0 to 9, and below the popups,
        // which start at 200.
        Sprite(splash, "Felt", new Vec2(W / 2, H / 2), new Vec2(W, H), ArtKeys.FeltBlue, 50);
        Sprite(splash, "Rays", new Vec2(W / 2, H / 2 - 20), new Vec2(1100, 1100), ArtKeys.Rays, 51).Color = Color.White.WithAlpha(0.3f);
        Sprite(splash, "Banner", new Vec2(W / 2, H / 2 - 10), new Vec2(880, 190), ArtKeys.Banner, 52);
        var title = Text(splash, "Title", Title, new Vec2(W / 2, H / 2 - 18), new Vec2(820, 110), 76, GoldBright, 53);
        title.Font = "sans-bold";
        title.Outline = Shadow;
        Sprite(splash, "ChipLeft", new Vec2(W / 2 - 300, H / 2 + 170), new Vec2(110, 110), ArtKeys.Chip(100), 52);
        Sprite(splash, "Coin", new Vec2(W / 2, H / 2 + 180), new Vec2(96, 96), ArtKeys.Coin, 52);
        Sprite(splash, "ChipRight", new Vec2(W / 2 + 300, H / 2 + 170), new Vec2(110, 110), ArtKeys.Chip(500), 52);
        Text(splash, "Loading", "Loading…", new Vec2(W / 2, H - 60), new Vec2(400, 40), 26, Ivory, 53);
        // Handed back inactive; the controller gets it as SplashPanel.
        splash.SetActive(false);
        return splash;
    }

    private static GameObject Popup(GameObject parent, string name, string text, string? buttonLabel, Action? onClick)
    {
        var root = new GameObject(name, parent);
        // Covers the whole layout in black at alpha 150 of 255, about 59 percent, so what lies
        // behind stays visible but darkened.
        Shape(root, "Dim", new Vec2(W / 2, H / 2), new Vec2(W, H), new Color(0, 0, 0, 150), 200);
        var panel = UI.CreatePanel(root, "Panel", new Rect(W / 2 - 280, H / 2 - 150, 560, 300), Color.White, ArtKeys.Panel, 201);
        // With a button the text moves up 45: its centre is then 150 - 45 = 105 from the panel's
        // top and its 130 high box ends at 170, clear of the button at 190. Without one it is
        // centred.
        var t = Text(panel, "Text", text, new Vec2(0, buttonLabel == null ? 0 : -45), new Vec2(500, 130), 26, Ivory, 203);
        t.Font = "sans-bold";
        // A button needs both a label and a handler, so pass both or neither; the loading popup
        // passes neither and gives the player nothing to press.
        if (buttonLabel != null && onClick != null)
        {
            var b = UI.CreateButton(panel, "Button", new Rect(140, 190, 280, 64), buttonLabel, ArtKeys.ButtonGold, layer: 204, fontSize: 24);
            b.OnClick += onClick;
            if (b.GameObject.GetComponentInChildren<TextRenderer>(true) is { } label) { label.Color = Ink; label.Font = "sans-bold"; }
        }
        root.SetActive(false);
        return root;
    }

    private static InputField Field(GameObject parent, string name, Rect rect, LabelText placeholder, ContentType type, int tabIndex)
    {
        // Both login fields share this limit of 32 characters. The English placeholder is only the
        // starting text; the language label attached next takes it over.
        var field = UI.CreateInputField(parent, name, rect, placeholder.English, type, maxLength: 32, layer: 7, fontSize: 28);
        LanguageLabel.AttachPlaceholder(field, placeholder);
        field.TabIndex = tabIndex;
        if (field.GameObject.GetComponent<ShapeRenderer>() is { } box) { box.Color = Ivory; box.CornerRadius = 10; }
        // The gold border is a separate child shape, 4 larger than the field each way (424 by 62
        // for a 420 by 58 field) and on layer 9, so it draws over the field's own box on 7.
        var rim = new GameObject("Rim", field.GameObject);
        rim.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.RoundedRect; r.Outline = true; r.Thickness = 3; r.CornerRadius = 10;
            r.Size = new Vec2(rect.W + 4, rect.H + 4); r.Color = Gold; r.Layer = 9;
        });
        field.FocusedTint = new Color(255, 250, 215);
        return field;
    }

    private static TextRenderer Label(TextRenderer text, LabelText label)
    {
        LanguageLabel.Attach(text, label);
        return text;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, Vec2 at, Vec2 size, string sprite, int layer) =>
        GameSceneParts.Sprite(parent, name, at, size, sprite, layer);

    private static ShapeRenderer Shape(GameObject parent, string name, Vec2 at, Vec2 size, Color color, int layer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Color = color; r.Layer = layer; });
    }

    /// <summary>
    /// Position is local to the parent and marks the text's centre. Alignment matters only within
    /// the given size: the field labels use Left with the fields' width of 420, so their left edges
    /// line up.
    /// </summary>
    private static TextRenderer Text(GameObject parent, string name, string text, Vec2 at, Vec2 size, float fontSize, Color color, int layer,
        TextAlign align = TextAlign.Center)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<TextRenderer>(t => { t.Text = text; t.Size = size; t.FontSize = fontSize; t.Color = color; t.Layer = layer; t.Align = align; });
    }
}
