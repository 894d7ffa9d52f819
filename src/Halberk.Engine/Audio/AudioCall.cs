namespace Halberk.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioOutput"/> saw: Play, Stop, Pause, Resume, Gain, Mute or Loop.</summary>
public readonly record struct AudioCall(string Action, int Voice, string Clip, float Value, bool Flag)
{
    public override string ToString() => Action switch
    {
        "Play" => $"Play {Clip} gain={Value:0.###} loop={Flag}",
        "Gain" => $"Gain {Clip} {Value:0.###}",
        "Mute" or "Loop" => $"{Action} {Clip} {Flag}",
        _ => $"{Action} {Clip}",
    };
}
