/*
 * Checks what AudioManager sends to the audio output for effects and music, and when its stored
 * on/off switches keep it silent. Each test goes through Start, which registers test clips, swaps
 * in a recording output, stores the switches and only then initialises the manager. The test then
 * plays, steps the host so that loads finish, and compares the recorded lines in order. The music
 * tests also hold loads back through AssetDatabase to choose when each one ends.
 */
using Core.View.Framework.Audio;
using Halberk.Engine.Assets;
using Halberk.Engine.Audio;
using Halberk.Engine.Storage;

namespace Halberk.Tests.Core.View.Framework.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// block. A null switch argument stores nothing, so that setting stays absent.
    /// </summary>
    private static (TestHost Host, RecordingAudioOutput Output, AudioManager Audio) Start(string? effects = null, string? music = null)
    {
        var t = new TestHost();
        foreach (var name in new[] { "A", "B", "Click", "Hit" })
        {
            AudioClipLibrary.Register("Audios/Test/" + name, () => new AudioClip(name, new float[4410], 44100));
        }
        var output = new RecordingAudioOutput();
        AudioSystem.Instance.UseOutput(output);
        if (effects != null)
        {
            StoredSettings.SetString(AudioManager.SoundEffectSwitchKey, effects);
        }
        if (music != null)
        {
            StoredSettings.SetString(AudioManager.BgmSwitchKey, music);
        }
        // The manager is initialised last, so that the output and the stored switches are in place
        // before it starts.
        var audio = AudioManager.Instance!;
        audio.Initialization();
        return (t, output, audio);
    }

    /// <summary>
    /// The comparison is case-sensitive: "True" means off just as "0" does. An absent value and an
    /// empty one both count as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    public void Stored_switch_values_mean_on_only_when_empty_or_true(string? stored, bool on)
    {
        var (t, _, audio) = Start(stored, stored);
        using (t)
        {
            Assert.Equal(on, audio.SoundEffectSwitch);
            Assert.Equal(on, audio.BgmSwitch);
        }
    }

    [Fact]
    public void With_effects_off_a_play_makes_no_player_and_loads_nothing()
    {
        var (t, output, audio) = Start("off");
        using (t)
        {
            audio.PlayOneShotSound("Test/Click", 1);
            audio.PlayNormalSound("Test/Click", 1);
            t.Host.Step(3);
            Assert.Empty(output.Calls);
            // The player lists stay empty too, so the switch has to be tested before a player is
            // made and not just before the sound starts.
            Assert.Empty(audio.Players!.GetDict(AudioPlayMode.OneShot));
            Assert.Empty(audio.Players.GetDict(AudioPlayMode.Normal));
        }
    }

    [Fact]
    public void A_one_shot_loads_its_clip_and_plays_it_under_the_audio_root()
    {
        var (t, output, audio) = Start();
        using (t)
        {
            audio.PlayOneShotSound("Test/Click", 0.5f);
            t.Host.Step(3);
            // An effect asked for at 0.5 reaches the output at 0.25, while the music tests below
            // get 0.5 for 0.5. The two volume paths differ and must not be merged.
            Assert.Equal(["Play Click gain=0.25 loop=False"], output.Lines);
            var player = Assert.Single(audio.Players!.GetDict(AudioPlayMode.OneShot)["Audios/Test/Click"]);
            // The slashes of the clip's path become underscores in the name of the player's
            // object.
            Assert.Equal("Audios_Test_Click", player.SceneObject.Name);
        }
    }

    [Fact]
    public void Normal_sounds_use_five_players_per_name_in_turn()
    {
        var (t, _, audio) = Start();
        using (t)
        {
            for (var i = 0; i < 5; i++)
            {
                audio.PlayNormalSound("Test/Hit", 0.4f);
            }
            t.Host.Step(3);
            var list = audio.Players!.GetDict(AudioPlayMode.Normal)["Audios/Test/Hit"];
            Assert.Equal(5, list.Count);
            // Five plays have used each player once, so the turn is back at the first. The plays
            // that follow must reuse players, which the unchanged count of five shows.
            Assert.Same(list[0], audio.Players.GetNormalPlayer("Audios/Test/Hit", audio.Players.GetDict(AudioPlayMode.Normal)));
            audio.PlayNormalSound("Test/Hit", 0.4f);
            audio.PlayNormalSound("Test/Hit", 0.4f);
            Assert.Equal(5, list.Count);
        }
    }

    // Requests while the loads are held, then the order the loads finish: only the newest
    // request plays, once, whichever load ends last.
    [Theory]
    [InlineData("A,B,B", "B,A", "B")]
    [InlineData("A,B,A", "A,B", "A")]
    [InlineData("A,B,A", "B,A", "A")]
    public void Music_asked_for_while_loading_plays_the_newest_track_once(string requests, string finishes, string plays)
    {
        var (t, output, audio) = Start();
        using (t)
        {
            // Held loads end only when they are released, so the test decides the finishing order
            // through the paths it releases.
            AssetDatabase.Completion = AsyncCompletion.Held;
            foreach (var name in requests.Split(','))
            {
                audio.PlayBGM("Test/" + name, 0.5f);
            }
            foreach (var name in finishes.Split(','))
            {
                // In the case "A,B,A" with "A,B", the load of B ends last but must not take over,
                // since the newest request was for A. The expected output is a single Play A line.
                AssetDatabase.ReleaseHeld("Audios/Test/" + name);
                t.Host.Step(2);
            }
            // Comparing the whole filtered list also catches a track that is started twice, which
            // checking the current name alone would miss.
            Assert.Equal([$"Play {plays} gain=0.5 loop=True"], output.Lines.Where(l => l.StartsWith("Play", StringComparison.Ordinal)));
            Assert.Equal("Audios/Test/" + plays, audio.BgmPlayer!.AudioName);
        }
    }

    [Fact]
    public void A_track_loaded_before_is_taken_up_at_once_and_a_load_still_under_way_never_replaces_it()
    {
        var (t, output, audio) = Start();
        using (t)
        {
            // Both tracks are played with normal loading first, so that A and B count as loaded
            // before the loads are held.
            audio.PlayBGM("Test/A", 0.5f);
            t.Host.Step(3);
            audio.PlayBGM("Test/B", 0.5f);
            t.Host.Step(3);

            // A was loaded for the first track: asked for again, it plays in the same frame and nothing loads
            AssetDatabase.Completion = AsyncCompletion.Held;
            audio.PlayBGM("Test/A", 0.5f);
            Assert.Equal("Audios/Test/A", audio.BgmPlayer!.AudioName);
            Assert.Equal(0, AssetDatabase.HeldCount);

            // a track never loaded waits for its load; B, loaded before and asked for meanwhile, plays, and the
            // older load's clip never goes on when it ends
            audio.PlayBGM("Test/Click", 0.5f);
            Assert.Equal(1, AssetDatabase.HeldCount);
            audio.PlayBGM("Test/B", 0.5f);
            // This ends the load of Click after B has already taken over, the moment at which a
            // late clip could wrongly replace the current one.
            AssetDatabase.ReleaseHeld();
            t.Host.Step(3);
            Assert.Equal("Audios/Test/B", audio.BgmPlayer.AudioName);
            Assert.Equal(
                ["Play A gain=0.5 loop=True", "Play B gain=0.5 loop=True", "Play A gain=0.5 loop=True", "Play B gain=0.5 loop=True"],
                output.Lines.Where(l => l.StartsWith("Play", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Unpausing_music_keeps_resumes_or_starts_a_track()
    {
        var (t, output, audio) = Start();
        using (t)
        {
            audio.PlayBGM("Test/A", 0.5f);
            t.Host.Step(3);
            // A is already playing, so this call adds no line. After the pause the same call gives
            // Resume A, and naming B instead gives Stop A and then Play B at gain 1, since no
            // volume is passed.
            audio.UnPauseBGM("Test/A");
            audio.PauseBGM();
            audio.UnPauseBGM("Test/A");
            audio.UnPauseBGM("Test/B");
            t.Host.Step(3);
            Assert.Equal(
                ["Play A gain=0.5 loop=True", "Pause A", "Resume A", "Stop A", "Play B gain=1 loop=True"],
                output.Lines.Where(l => !l.StartsWith("Gain", StringComparison.Ordinal) && !l.StartsWith("Loop", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Switch_setters_store_the_value_verbatim_and_block_later_plays()
    {
        var (t, output, audio) = Start();
        using (t)
        {
            // The setter neither checks nor normalises its text: "True" is stored as it is and
            // then reads as off, because only "true" or an empty value means on.
            audio.SoundEffectControl("True");
            Assert.Equal("True", StoredSettings.GetString(AudioManager.SoundEffectSwitchKey));
            Assert.False(audio.SoundEffectSwitch);
            audio.PlayOneShotSound("Test/Click", 1);
            audio.BgmControl("true");
            Assert.True(audio.BgmSwitch);
            t.Host.Step(3);
            // Turning music on starts nothing by itself, as no track was asked for, and the effect
            // was blocked by its switch. The output therefore saw no call at all.
            Assert.Empty(output.Calls);
        }
    }
}
