namespace Strata.Engine.Audio;

/// <summary>
/// The sounds of a world, named by the game and played by the host: short effects, one looping music track and
/// a duck that lowers the music under something louder (an ad). Unknown names are ignored.
/// </summary>
public interface IAudio
{
    /// <summary>Plays the effect <paramref name="name"/> once.</summary>
    void Play(string name);

    /// <summary>Loops the music <paramref name="name"/>; the same name again keeps it playing, null stops the music.</summary>
    void PlayMusic(string? name);

    /// <summary>Lowers the music (true) or brings it back (false).</summary>
    void Duck(bool ducked);
}
