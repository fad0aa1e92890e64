namespace Arcade.Engine;

/// <summary>Plays sound clips by name. Silent where no audio device exists.</summary>
public interface IAudio
{
    /// <summary>Plays a clip once or looped; returns a handle for <see cref="Stop"/> (0 when nothing plays).</summary>
    int Play(string clip, bool loop = false, float volume = 1f);
    /// <summary>Stops one playing clip by handle.</summary>
    void Stop(int handle);
    /// <summary>Stops every clip of this name.</summary>
    void StopClip(string clip);
    /// <summary>Stops everything.</summary>
    void StopAll();
    /// <summary>Master volume 0..1.</summary>
    float MasterVolume { get; set; }
    /// <summary>Names of the clips this audio can play.</summary>
    IReadOnlyCollection<string> Clips { get; }
}
