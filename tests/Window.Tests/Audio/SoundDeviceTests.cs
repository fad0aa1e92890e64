/*
 * Tests how the presence of a sound device is decided, without touching the real machine. Present
 * receives its file check, file reader and variable lookup as functions, so each case describes a
 * whole machine in one row. Outside Linux the answer is yes even with nothing found; on Linux a
 * listed card, a PULSE_SERVER variable or a known socket is enough.
 */
using Arcade.Engine.Raylib;

namespace Arcade.Window.Tests.Audio;

public class SoundDeviceTests
{
    // A machine described by its sound cards file, its variables and the sockets that exist.
    [Theory]
    [InlineData(false, null, "", "", true)]
    [InlineData(true, null, "", "", false)]
    [InlineData(true, " --- no soundcards ---\n", "", "", false)]
    [InlineData(true, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", "", "", true)]
    [InlineData(true, null, "PULSE_SERVER=unix:/run/pulse", "", true)]
    [InlineData(true, null, "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData(true, null, "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData(true, " --- no soundcards ---\n", "XDG_RUNTIME_DIR=/run/user/1000", "", false)]
    public void A_sound_card_or_a_sound_server_counts_as_a_device(bool isLinux, string? cards, string variable, string socket, bool expected)
    {
        var variables = new Dictionary<string, string>();
        // Splits at the first '=', so a value may itself contain one.
        if (variable.Length > 0) variables[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..];

        // The reader answers only for the cards file, and null stands for a file that doesn't
        // exist.
        bool present = SoundDevice.Present(isLinux,
            path => path == socket,
            path => path == "/proc/asound/cards" ? cards : null,
            name => variables.GetValueOrDefault(name));

        Assert.Equal(expected, present);
    }
}
