using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The login screen of the first scene: splash, ID and password, message line. Frame thread only.</summary>
public sealed partial class LoginHendler : Component
{
    /// <summary>The controller of the current load of the first scene.</summary>
    public static LoginHendler? Inst { get => Slot.Value; set => Slot.Value = value; }
    private static readonly GameSlot<LoginHendler> Slot = new();

    /// <summary>The login ID as typed.</summary>
    public InputField? Input_UserName;
    /// <summary>The password as typed (masked).</summary>
    public InputField? Input_Password;
    /// <summary>The login message line.</summary>
    public TextRenderer? resTxt;
    /// <summary>The login screen object.</summary>
    public GameObject? LoginScreen;
    /// <summary>The lobby screen object.</summary>
    public GameObject? MainManu;
    /// <summary>The splash screen object.</summary>
    public GameObject? SplashScreen;
    /// <summary>A login request is pending; further presses are ignored.</summary>
    public bool isLoginCall;

    /// <summary>True unless the platform reports no network.</summary>
    public static bool IsInternetConnection() => NetworkCheck.IsInternetConnection();

    /// <summary>Shows the login screen and hides the lobby.</summary>
    public void LoginActive() { }
    /// <summary>Hides the splash and shows the first login message.</summary>
    public void FirstLogin() { }
    /// <summary>Starts the message line's blink.</summary>
    public void blinkMsg() { }
    /// <summary>The login button: checks and sends the login request.</summary>
    public void LOGIN() { }
    /// <summary>The success switch to the lobby after a login reply.</summary>
    public void LoginScuccesRes() { }
}
