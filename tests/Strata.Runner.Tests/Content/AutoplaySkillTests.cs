/*
 * Plays levels headless with bots of differing skill and seed and compares the runs as text. Play
 * sets up a new world with the same arguments for each call, so that the bot is the only input
 * that varies, and writes every trace event into one string. Equal strings therefore mean the same
 * events with the same values on the same frames. The remaining tests check the skill settings
 * directly, without playing.
 */
using System.Globalization;
using System.Text;
using Strata.Runner.Autoplayer;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer's skill: at its best it is the bot that proves the levels, whatever its seed; below it, its slips
/// come only from its own seed, so a seed gives one run and another seed another.
/// </summary>
public sealed class AutoplaySkillTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [MemberData(nameof(AutoplayRig.ShippedLevels), MemberType = typeof(AutoplayRig))]
    public void At_skill_1_the_bot_plays_every_level_exactly_as_the_plain_bot(string level)
    {
        var plain = Play(level, new Autoplay());
        var best = Play(level, new Autoplay(AutoplaySkill.Of(1), 12345));
        // A win is asserted for the plain bot alone; the equal traces below carry it over to the
        // seeded one.
        Assert.True(plain.Won, $"{level}: the plain bot lost");
        Assert.Equal(plain.Trace, best.Trace);
    }

    [Theory]
    [InlineData("Level04", 0f)]
    [InlineData("Level12", 0.25f)]
    [InlineData("Level24", 0.5f)]
    [InlineData("Level04", 0.75f)]
    public void Below_its_best_a_seed_gives_one_run_and_another_seed_another(string level, float skill)
    {
        var first = Play(level, new Autoplay(AutoplaySkill.Of(skill), 5));
        var again = Play(level, new Autoplay(AutoplaySkill.Of(skill), 5));
        var other = Play(level, new Autoplay(AutoplaySkill.Of(skill), 6));
        var best = Play(level, new Autoplay());
        Assert.Equal(first.Trace, again.Trace);
        Assert.NotEqual(first.Trace, other.Trace);
        Assert.NotEqual(first.Trace, best.Trace);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with both bounds, so a plain "below 0 or
    /// above 1" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void A_skill_outside_0_to_1_is_refused(float skill) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AutoplaySkill.Of(skill));

    /// <summary>A lesser player taps slower in a fight and unevenly, the best one five times a second on the beat.</summary>
    [Fact]
    public void Fight_taps_get_slower_and_less_even_with_less_skill()
    {
        Assert.Equal((0.2f, 0f), (AutoplaySkill.Best.FightTapInterval, AutoplaySkill.Best.FightTapJitter));
        // Half a second between taps is two a second, against five at full skill; the 4 is the
        // number of decimals compared.
        Assert.Equal(0.5f, AutoplaySkill.Of(0).FightTapInterval, 4);
        Assert.True(AutoplaySkill.Of(0.5f).FightTapJitter > 0);
        Assert.True(AutoplaySkill.Of(0.5f).LookAhead < AutoplaySkill.FullLookAhead);
    }

    /// <summary>
    /// Each event becomes a line of frame, kind and key=value fields, such as "900 state
    /// state=LevelCompletePopup", which is the text the win is read from.
    /// </summary>
    private static (string Trace, bool Won) Play(string level, Autoplay bot)
    {
        var (world, library, errors) = ShippedGame.NewWorld(3);
        var trace = new StringBuilder();
        var ended = false;
        world.Trace.SetSink(e =>
        {
            trace.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e.Kind);
            for (var i = 0; i < e.FieldCount; i++) trace.Append(' ').Append(e.Field(i).Key).Append('=').Append(Convert.ToString(e.Field(i).Value, CultureInfo.InvariantCulture));
            trace.Append('\n');
            // The "or" belongs to the pattern, so both names count only for events of kind
            // "state".
            if (e.Kind == "state" && e.Field(0).Value is "LevelCompletePopup" or "GameOver") ended = true;
        });
        // The sink is already in place here, so events raised while the level loads are in the
        // trace too.
        library.Install(world);
        world.Scenes.LoadScene(level);
        // At most 9000 frames, 150 s of play. The end flag is read between frames, so the final
        // frame's events are recorded whole.
        for (var frame = 0; frame < 150 * 60 && !ended; frame++)
        {
            bot.Feed(world, Dt);
            world.Step(Dt);
        }
        Assert.True(ended, $"{level}: no end after 150 s");
        Assert.Empty(errors);
        return (trace.ToString(), trace.ToString().Contains("state=LevelCompletePopup", StringComparison.Ordinal));
    }
}
