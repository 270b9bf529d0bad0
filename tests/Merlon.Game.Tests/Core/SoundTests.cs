/*
 * Tests what a player would hear, by asking the level's Ear which voices were played, at what
 * volume and from which side. A test starts sounds through Sounds or SoundManager, lets the level
 * step or run for a time, and then reads Heard. Requests show up there after a step, so one is
 * needed before looking. xUnit builds a new instance for each test, so the level, the camera and
 * the silent start are set up anew and Dispose closes the level.
 */
using System.Runtime.CompilerServices;

namespace Merlon.Game.Tests.Core;

public sealed class SoundTests : IDisposable
{
    readonly TestLevel level = new();

    public SoundTests()
    {
        // Placed sounds take their volume and side from the view, so a camera is added where the
        // scene has none.
        if (Camera.IfPresent is null)
            new SceneObject("Camera").Add(new Camera());
        SoundManager.instance.StopAllSound();
    }

    static profile Settings => ProfileManager.instance.profile;

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_set_plays_in_turn_or_by_index_and_a_random_one_never_draws_its_last_clip()
    {
        // -1 asks for the next clip in turn, another number for that clip. The 0 in the middle
        // does not move the turn: after 0 and 1 the next is still 2, and then it starts over at 0.
        foreach (var clip in (int[])[-1, -1, 0, -1, -1])
            Sounds.Overlapping("chop", default, clip);
        level.Step();
        Assert.Equal([0, 1, 0, 2, 0], Heard("chop").Select(voice => voice.Clip.Index));

        // With sixty draws it is all but certain that every index that can be drawn turns up, so
        // the distinct ones show the full range.
        var drawn = Enumerable.Range(0, 60).Select(_ => SoundManager.instance.GetSoundEnemys("Player2_Message").Index);
        Assert.Equal([0, 1, 2], drawn.Distinct().Order());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void A_sound_waits_for_itself_but_not_for_another_that_took_over_its_source(int speed, float timeScale)
    {
        (Settings.SpeedGame, Time.Scale) = (speed, timeScale);
        // The pause is the clip's length times the game speed plus 0.2, divided by the time scale;
        // speed 3 at scale 2 gives (3 × length + 0.2) / 2.
        var wait = (AudioClip.Of("chop").Seconds * speed + 0.2) / timeScale;
        Sounds.At("chop", default);
        level.Run(Seconds(wait - 0.1));
        // Asked 0.1 seconds before the pause is over, so it must be dropped. The run that follows
        // passes the end, and one ended voice is left.
        Sounds.At("chop", default);
        level.Run(Seconds(0.2));
        Assert.True(Assert.Single(Heard("chop")).HasEnded);

        // Once mill has taken the source, chop may start again at once, which makes its second
        // voice.
        Sounds.At("mill", default);
        Sounds.At("chop", default);
        level.Step();
        Assert.Equal(2, Heard("chop").Count);
    }

    [Fact]
    public void A_stopped_clip_does_not_free_its_source_in_the_middle_of_the_next()
    {
        Sounds.At("click", default);
        // Click is cut short, and the longer clip starts right away. Within the next second
        // click's own end would have come, and that must not free the source for the click that
        // follows.
        SoundManager.instance.StopAllSound();
        Sounds.At("cathedral_01", default);
        level.Run(Seconds(1));
        Sounds.At("click", default);
        level.Step();
        Assert.False(Assert.Single(Heard("cathedral_01")).HasEnded);
    }

    [Fact]
    public void A_sound_is_heard_from_its_side_of_the_view_and_fades_beyond_it_unless_it_is_everywhere()
    {
        // Three quarters across and half way down is right of the centre but in view: the pan is
        // positive and the volume stays at the 0.7 asked for.
        Sounds.At("mill", Camera.instance.ScreenToWorld(Screen.Size * new Vector2(0.75f, 0.5f)), volume: 0.7f);
        Sounds.Everywhere("Enemy_attack");
        level.Step();
        Assert.Equal(0.7f, Heard("mill")[0].Mix.Volume);
        Assert.True(Heard("mill")[0].Mix.Pan > 0);

        Screen.Size = new(640, 360);
        // Twice the screen size lies outside the view, so the volume falls to 0.
        Sounds.At("chop", Camera.instance.ScreenToWorld(Screen.Size * 2));
        level.Step();
        Assert.Equal(0, Heard("chop")[0].Mix.Volume);
        Assert.Equal(new(1), Heard("Enemy_attack")[0].Mix);
    }

    [Fact]
    public void Sounds_that_ended_with_their_level_do_not_keep_it_in_memory()
    {
        // The weak reference does not keep the old camera alive; it is dead after the collection
        // only if no ended sound still holds on to it.
        var left = PlayEverywhere();
        level.SaveAndLoad();
        level.Step();
        GC.Collect();
        Assert.False(left.IsAlive);

        // Inlining would let the test's own frame hold the camera and keep it from being
        // collected.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference PlayEverywhere()
        {
            Sounds.Everywhere("bigwin3");
            Sounds.Music("caravan_ambient");
            return new(Camera.instance);
        }
    }

    [Fact]
    public void The_switches_silence_effects_speech_and_music_also_after_a_change_of_scene()
    {
        // Changes the scene first, so the switches are tested after a load. Two sounds start
        // before they are turned off and two after, which covers running voices as well as new
        // ones.
        level.SaveAndLoad();
        Sounds.Everywhere("bigwin3");
        Sounds.Music("caravan_ambient");
        level.Step();
        Settings.Sfx = Settings.Music = false;
        Channels.VolomSound.BroadCast(false);
        Channels.VolomMusic.BroadCast(false);
        Sounds.Everywhere("refuse");
        SoundManager.instance.playeSoundEnemys("General_Message", 3);
        level.Step();
        foreach (var set in (string[])["bigwin3", "caravan_ambient", "refuse", "Calls/General_Message"])
            Assert.Equal(0, Assert.Single(Heard(set)).Mix.Volume);
    }

    [Fact]
    public void Music_opens_after_its_delay_and_then_goes_round_its_other_clips_each_heard_to_the_end()
    {
        Sounds.Music("caravan_ambient", delay: 1);
        level.Run(Seconds(0.9));
        Assert.Empty(Heard("caravan_ambient"));
        // Now at 0.9 seconds plus one clip length, while the clip began at 1: it has 0.1 seconds
        // left and must still sound. Three more lengths bring the fourth clip. Clip 0 opens and
        // does not return; 1 and 2 take turns.
        level.Run(Seconds(AudioClip.Of("caravan_ambient").Seconds));
        Assert.False(Assert.Single(Heard("caravan_ambient")).HasEnded);
        level.Run(Seconds(3 * AudioClip.Of("caravan_ambient").Seconds));
        Assert.Equal([0, 1, 2, 1], Heard("caravan_ambient").Select(voice => voice.Clip.Index));
    }

    [Fact]
    public void An_unknown_name_or_clip_fails_and_every_kind_of_unit_has_a_call()
    {
        Assert.Throws<KeyNotFoundException>(() => Sounds.At("Chop", default));
        Assert.Throws<KeyNotFoundException>(() => Sounds.Music("silence"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.Everywhere("Taxes_Rate", clip: 12));
        // Fails with an exception as soon as a unit is added to TypeWarObject without a sound of
        // its name.
        Assert.All(Enum.GetNames<TypeWarObject>(), unit => Sounds.Everywhere(unit));
    }

    /// <summary>
    /// Voices that have ended stay in the list, so its count is of the sounds started in this
    /// level, in their order.
    /// </summary>
    List<Ear.Voice> Heard(string set) => level.Ear.Heard.FindAll(voice => voice.Clip.Set == set);
}
