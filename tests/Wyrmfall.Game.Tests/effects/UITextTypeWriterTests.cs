/*
 * Checks a typewriter that reveals a Text one character per 60 ms while a looping sound plays.
 * Starting, whether by activation or by StartTextTyping, takes whatever the Text holds at that
 * moment as the story, shows its first character at once and adds the others as time passes. That
 * source of the story explains the shortened results in several tests: a restart half way knows
 * only the part already shown. Build therefore sets the text before the writer is first activated.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Tests.Audio;
using Xunit;
using static Wyrmfall.Game.Tests.Effects.EffectFrames;

namespace Wyrmfall.Game.Tests.Effects;

[Collection("World")]
public sealed class UITextTypeWriterTests
{
    private const string Ten = "Dragons!!!";

    /// <summary>A millisecond, so the 60 ms steps add up to the time they name.</summary>
    private const float FineFrame = 0.001f;

    /// <summary>
    /// One second long and looped in Build, so it never ends by itself; silence means that
    /// something stopped it.
    /// </summary>
    private static readonly AudioClip Clacks = new("Clacks", new float[8000], 8000);

    [Fact]
    public void Ten_characters_take_six_tenths_of_a_second_and_the_sound_stops_after_the_last()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var (writer, text) = Build(Ten);

        writer.GameObject.SetActive(true);
        Assert.Equal("D", text.Value);
        Assert.True(backend.IsPlaying(Clacks));
        // Character n appears at (n - 1) x 60 ms. At 0.27 s four beats have passed, which gives
        // five characters; at 0.52 s there are nine, and at 0.56 s all ten, the last having come
        // at 0.54 s.
        Run(world, 0.27f, FineFrame);
        Assert.Equal("Drago", text.Value);
        Run(world, 0.25f, FineFrame);
        Assert.Equal(Ten[..9], text.Value);
        Run(world, 0.04f, FineFrame);
        Assert.Equal(Ten, text.Value);
        Assert.True(backend.IsPlaying(Clacks), "the sound lasts the last character's beat");
        // Now at 0.62 s, past the tenth beat at 0.60 s, which ends the sound and the typing.
        Run(world, 0.06f, FineFrame);

        Assert.False(backend.IsPlaying(Clacks));
        Assert.False(writer.IsTyping);
        Assert.Equal(Ten, writer.story);
        Assert.Equal(1, backend.Count(Clacks));
    }

    [Fact]
    public void Deactivated_half_way_and_enabled_again_it_types_only_what_was_shown()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var (writer, text) = Build(Ten);
        writer.GameObject.SetActive(true);
        Run(world, 0.27f);

        writer.GameObject.SetActive(false);
        Assert.False(backend.IsPlaying(Clacks), "the typing sound stops with the object");
        writer.GameObject.SetActive(true);
        Assert.Equal("D", text.Value);
        // A full second would be enough for all ten characters, so stopping at five shows that the
        // story itself was cut to what was visible.
        Run(world, 1f);

        Assert.Equal("Drago", text.Value);
        Assert.Equal("Drago", writer.story);
    }

    [Fact]
    public void Without_start_on_enable_the_text_stays_whole_until_typing_is_asked_for()
    {
        using var world = new World();
        var (writer, text) = Build(Ten, startOnEnable: false);

        writer.GameObject.SetActive(true);
        Run(world, 0.5f);
        Assert.Equal(Ten, text.Value);
        writer.StartTextTyping();
        // The first character is there as soon as the call returns, without a frame being stepped.
        Assert.Equal("D", text.Value);
        Run(world, 0.6f);

        Assert.Equal(Ten, text.Value);
    }

    [Fact]
    public void Typing_asked_for_again_starts_over_instead_of_typing_twice()
    {
        using var world = new World();
        var (writer, text) = Build(Ten);
        writer.GameObject.SetActive(true);
        Run(world, 0.6f);

        // This call takes the finished text as its story and cuts the display to "D". The second
        // call, 0.03 s later and before the next beat, finds only that "D", so a first run still
        // alive would betray itself by adding letters.
        writer.StartTextTyping();
        Run(world, 0.03f);
        writer.StartTextTyping();
        Run(world, 1f);

        Assert.Equal("D", text.Value);
        Assert.Equal("D", writer.story);
    }

    [Fact]
    public void Typing_asked_for_on_an_inactive_object_leaves_the_text_alone()
    {
        using var world = new World();
        var (writer, text) = Build(Ten, startOnEnable: false);

        // The request is dropped, not kept for later: activating the object afterwards does not
        // start typing either.
        writer.StartTextTyping();
        writer.GameObject.SetActive(true);
        Run(world, 1f);

        Assert.Equal(Ten, text.Value);
    }

    [Fact]
    public void Typing_runs_in_scaled_time()
    {
        using var world = new World();
        var (writer, text) = Build(Ten);
        Time.TimeScale = 0.5f;

        writer.GameObject.SetActive(true);
        // 0.57 s at half speed is 0.285 s of game time, or four beats, hence five characters. At
        // full speed nine would be showing.
        Run(world, 0.57f);

        Assert.Equal(Ten[..5], text.Value);
    }

    /// <summary>
    /// The writer's fields are assigned while the object is inactive, because with isStartOnEnable
    /// set the typing begins within SetActive(true).
    /// </summary>
    private static (UITextTypeWriter Writer, Text Text) Build(string value, bool startOnEnable = true)
    {
        var holder = new GameObject("Line");
        holder.SetActive(false);
        var text = holder.AddComponent<Text>();
        text.Value = value;
        var writer = holder.AddComponent<UITextTypeWriter>();
        writer.isStartOnEnable = startOnEnable;

        // On an object of its own, so only the typewriter can stop it.
        var sound = new GameObject("TypingSound").AddComponent<AudioSource>();
        sound.Clip = Clacks;
        sound.Loop = true;
        writer.typeWriterSound = sound;
        return (writer, text);
    }
}
