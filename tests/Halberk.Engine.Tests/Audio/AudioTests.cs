/*
 * Exercises sound playback, sound loading by path and sound synthesis on a headless host. Each
 * test gets its own host and temporary folder from the constructor, and Dispose tears both down
 * before checking the collected errors. Tests that care about what reaches the device call Record
 * first, which swaps the output of the shared AudioSystem for one that writes down each call. Time
 * moves only through the host's Step, so the step counts are chosen against the lengths of the
 * short clips.
 */
using Halberk.Engine.Assets;
using Halberk.Engine.Audio;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Testing;

namespace Halberk.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each its own folder and
    /// no leftover file can reach the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "halberk-audio-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly List<(string Text, LogKind Kind)> _log = [];
    private readonly ConsoleErrors _errors = new();
    private readonly AudioClip _blip = new SoundBuilder(0.1f).Tone(0, 0.1f, 880, Waveform.Square, 0.5f, Envelope.Pluck(0.1f)).Build("blip");

    public AudioTests()
    {
        // Subscribed before the host is built, so messages logged during its start are also kept
        // in the list.
        EngineConsole.MessageReceived += OnMessage;
        _host = new EngineHost(new HostOptions { Headless = true, DataDir = _dir, InMemorySettings = true, AssetsFolder = _dir }, new HeadlessBackend());
    }

    public void Dispose()
    {
        // The event is static: without this, a finished test's instance would stay referenced and
        // go on collecting messages from later hosts.
        EngineConsole.MessageReceived -= OnMessage;
        _host.Dispose();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
        // Checked last, so that a failure here cannot leave the host running or the folder on
        // disk.
        _errors.Check();
    }

    private void OnMessage(string text, string stack, LogKind kind)
    {
        // The lock keeps the list whole if messages are raised from more than one thread.
        lock (_log)
        {
            _log.Add((text, kind));
        }
    }

    /// <summary>
    /// Call this before playing anything the test wants to see, since the recording starts empty
    /// and holds only what is sent after the switch.
    /// </summary>
    private RecordingAudioOutput Record()
    {
        var recording = new RecordingAudioOutput();
        AudioSystem.Instance.UseOutput(recording);
        return recording;
    }

    private static AudioSource NewSource() => new SceneObject("Player").AddComponent<AudioSource>();

    [Fact]
    public void Headless_host_is_silent_and_says_so_once()
    {
        var audio = AudioSystem.Instance;
        // The second access is there to show that the silence notice is not repeated: the log must
        // hold exactly one.
        _ = AudioSystem.Instance;
        Assert.True(audio.IsSilent);
        Assert.IsType<SilentAudioOutput>(audio.Output);
        Assert.Single(_log, l => l.Text.Contains("sounds are silent"));
        var source = NewSource();
        source.Clip = _blip;
        source.Play();
        Assert.True(source.IsPlaying);
        // Even without a device the source keeps time: ten steps outlast the 0.1 second clip, so
        // IsPlaying turns false and code waiting for a sound to end is not stuck.
        _host.Step(10);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(_log, l => l.Kind != LogKind.Log);
    }

    [Fact]
    public void Source_calls_are_recorded_and_playing_follows_the_clip_in_real_time()
    {
        var rec = Record();
        var source = NewSource();
        source.Clip = _blip;
        source.Volume = 0.5f;
        source.Play();
        source.Volume = 4f;
        source.Mute = true;
        source.Pause();
        Assert.False(source.IsPlaying);
        // Twenty steps are more than the clip's length, yet it still plays after UnPause, so
        // paused time does not count towards its end.
        _host.Step(20);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // game time stopped: sounds still run out in real time
        Time.TimeScale = 0;
        _host.Step(7);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        _host.Step(30);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // The volume set before Play appears as the starting gain, while the later change becomes
        // a Gain call of its own. The second Play opens a new voice, which takes gain 4 and loop
        // from the source and has to be told about the mute again.
        Assert.Equal(
        [
            "Play blip gain=0.5 loop=False", "Gain blip 4", "Mute blip True", "Pause blip", "Resume blip",
            // the ended voice still hears the loop change and the restart's stop; the output ignores both
            "Loop blip True", "Stop blip", "Play blip gain=4 loop=True", "Mute blip True", "Stop blip",
        ], rec.Lines);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_one_shots_overlap_at_volume_times_scale()
    {
        var rec = Record();
        var source = NewSource();
        source.Clip = _blip;
        source.Play();
        source.Play();
        Assert.Equal(["Play blip gain=1 loop=False", "Stop blip", "Play blip gain=1 loop=False"], rec.Lines);
        source.Stop();
        rec.Calls.Clear();

        source.Volume = 4f;
        var click = new SoundBuilder(0.05f).Noise(0, 0.05f, 1f, 0.3f, Envelope.Pluck(0.05f)).Build("click");
        source.PlayOneShot(click, 4f);
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(_blip);
        Assert.Equal(3, rec.Calls.Count(c => c.Action == "Play"));
        // Each gain is the source volume times the shot's scale, not capped at 1: 4 x 4 = 16, 4 x
        // 0.5 = 2 and 4 x 1 = 4 for the default scale.
        Assert.Equal([16f, 2f, 4f], rec.Calls.Where(c => c.Action == "Play").Select(c => c.Value));
        // After four steps the 0.1 second blip still sounds, and after eight it has ended.
        // IsPlaying therefore covers one-shots too, and the source counts as playing until the
        // longest has finished.
        _host.Step(4);
        Assert.True(source.IsPlaying);
        _host.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabled_or_destroyed_sources_stop_and_clones_start_silent()
    {
        var rec = Record();
        var source = NewSource();
        source.Clip = _blip;
        source.Loop = true;
        source.Play();
        var copy = SceneObject.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // The clone has no voice of its own, so stopping it must neither silence the source it was
        // copied from nor add a Stop to the recording.
        copy.Stop();
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Play();
        SceneObject.Destroy(source.SceneObject);
        _host.Step();
        // One Stop comes from disabling the source and one from destroying its object. The clone's
        // Stop and the Play on the disabled source add none.
        Assert.Equal(2, rec.Calls.Count(c => c.Action == "Stop"));
    }

    [Fact]
    public void Registered_sounds_load_by_path_asynchronously_and_misses_are_errors()
    {
        var builds = 0;
        AudioClipLibrary.Register("Audios/Sound/30013.wav", () =>
        {
            builds++;
            return new SoundBuilder(0.05f).Tone(0, 0.05f, 1200, Waveform.Sine, 0.5f, Envelope.Pluck(0.05f)).Build("30013");
        });
        var request = AssetDatabase.LoadAsync<AudioClip>("Audios/Sound/30013.wav");
        _host.Step(2);
        Assert.True(request.IsDone);
        Assert.Equal("30013", request.Asset!.Name);
        // The synchronous load returns the clip that the asynchronous one built, so the factory
        // has run once for both.
        Assert.Same(request.Asset, AssetDatabase.Load<AudioClip>("Audios/Sound/30013.wav"));
        Assert.Equal(1, builds);

        _errors.Allow("Audios/Sound/Unknown.wav");
        var miss = AssetDatabase.LoadAsync<AudioClip>("Audios/Sound/Unknown.wav");
        _host.Step(2);
        Assert.True(miss.IsDone);
        Assert.Null(miss.Asset);
        Assert.Contains(_log, l => l.Kind == LogKind.Error && l.Text.Contains("Audios/Sound/Unknown.wav"));
    }

    [Fact]
    public void Built_sounds_are_repeatable_bounded_and_start_and_end_quietly()
    {
        // Several layers with strong levels are mixed, so the peak limit below is really put to
        // the test. The fixed seed makes the noise the same in both builds.
        static AudioClip Make() => new SoundBuilder(0.3f, 22050, seed: 5)
            .Tone(0, 0.3f, 440, 220, Waveform.Saw, 2f, new Envelope(0.01f, 0.1f, 0.5f, 0.05f))
            .Noise(0.05f, 0.2f, 0.4f, 1.5f, Envelope.Pluck(0.2f))
            .Build("hit");
        var a = Make();
        var b = Make();
        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal(0.3f, a.Length, 3);
        // The small margin allows for float rounding at the 0.9 ceiling. The next check makes sure
        // that the result was not simply scaled down to near silence.
        Assert.True(a.Samples.Max(Math.Abs) <= 0.9f + 1e-6f);
        Assert.True(a.Samples.Max(Math.Abs) > 0.5f);
        // A first or last sample far from zero would be heard as a click, so both ends have to
        // stay close to it.
        Assert.True(Math.Abs(a.Samples[0]) < 0.05f);
        Assert.True(Math.Abs(a.Samples[^1]) < 0.05f);
    }
}
