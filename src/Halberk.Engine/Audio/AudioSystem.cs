using Halberk.Engine.Backends;
using Halberk.Engine.Host;

namespace Halberk.Engine.Audio;

/// <summary>
/// The host's sound output: Raylib's device in a window that has one, else a silent output (said once
/// in the log). Voices advance by real time after the late pass, so sounds go on while the game is paused
/// by time scale. One per host.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineHost _host;
    private readonly Action _update;

    public AudioSystem()
    {
        _host = EngineHost.Require();
        if (_host.Backend is RaylibBackend { AudioAvailable: true })
        {
            Output = new RaylibAudioOutput();
        }
        else
        {
            Output = new SilentAudioOutput();
            // a window without a device has already said so once, when it opened
            if (_host.Backend.IsHeadless)
            {
                EngineConsole.Log("Audio: headless host, sounds are silent.");
            }
        }
        _update = Update;
        _host.AddFrameHook(FramePhase.AfterLateUpdate, _update);
    }

    public static AudioSystem Instance => EngineHost.Require().GetService<AudioSystem>();

    public IAudioOutput Output { get; private set; }

    public bool IsSilent => Output is not RaylibAudioOutput;

    /// <summary>Replaces the output (tests: a <see cref="RecordingAudioOutput"/>); do it before anything plays.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, Output))
        {
            return;
        }
        Output.Dispose();
        Output = output;
    }

    private void Update() => Output.Update(Time.UnscaledDeltaTime);

    public void Dispose()
    {
        _host.RemoveFrameHook(FramePhase.AfterLateUpdate, _update);
        Output.Dispose();
    }
}
