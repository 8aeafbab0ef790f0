using Strata.Engine.Audio;
using Strata.Engine.Core;

namespace Strata.Tests;

/// <summary>
/// The sound a world asked for, written down instead of played: every effect, every change of music and of the
/// duck, each with the frame it came in. Tests install it into a world and read back what a player would have heard.
/// </summary>
internal sealed class RecordingAudio : IAudio
{
    /// <summary>One call: <see cref="What"/> is "play" (an effect), "music" (null name: the music stops) or "duck" / "unduck".</summary>
    public readonly record struct Entry(int Frame, string What, string? Name)
    {
        public override string ToString() => $"{Frame} {What}{(Name is null ? "" : " " + Name)}";
    }

    private readonly World _world;

    private RecordingAudio(World world) => _world = world;

    public List<Entry> Entries { get; } = [];

    /// <summary>The music loop playing now (null: none).</summary>
    public string? Music { get; private set; }

    /// <summary>The music is lowered now.</summary>
    public bool Ducked { get; private set; }

    /// <summary>Makes a recorder the sound of <paramref name="world"/>.</summary>
    public static RecordingAudio Install(World world)
    {
        var audio = new RecordingAudio(world);
        world.Audio = audio;
        return audio;
    }

    public void Play(string name) => Entries.Add(new Entry(_world.Time.FrameCount, "play", name));

    public void PlayMusic(string? name)
    {
        Music = name;
        Entries.Add(new Entry(_world.Time.FrameCount, "music", name));
    }

    public void Duck(bool ducked)
    {
        Ducked = ducked;
        Entries.Add(new Entry(_world.Time.FrameCount, ducked ? "duck" : "unduck", null));
    }

    /// <summary>The effects played in <paramref name="frame"/>, in order.</summary>
    public string[] EffectsIn(int frame) => Entries.Where(e => e.Frame == frame && e.What == "play").Select(e => e.Name!).ToArray();

    /// <summary>How many times the effect <paramref name="name"/> was played.</summary>
    public int Count(string name) => Entries.Count(e => e.What == "play" && e.Name == name);

    /// <summary>The music changes so far, in order (null where the music stopped).</summary>
    public string?[] MusicChanges => Entries.Where(e => e.What == "music").Select(e => e.Name).ToArray();

    /// <summary>Forgets what was recorded so far (the music and the duck stay as they are).</summary>
    public void Clear() => Entries.Clear();
}
