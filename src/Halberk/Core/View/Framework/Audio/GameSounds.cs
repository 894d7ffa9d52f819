/*
 * Registers a builder function for each sound under the path that players later load, so the
 * sounds need no audio files. Register, called from AudioManager.Initialization, ties names to
 * recipes; the private methods are the recipes, layering tones and noise on a SoundBuilder and
 * returning the built clip. Times are in seconds and pitches in hertz. A layer's start plus its
 * length should be checked against the clip length given to the builder whenever either changes.
 */
using Halberk.Engine.Audio;

namespace Core.View.Framework.Audio;

/// <summary>
/// The game's sounds, made in code under the paths the resource table names ("Audios/Ui_Click.wav"):
/// two music loops, the interface cues and one swing per hero class.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The names form part of the sound paths, and the position sets the pitch, noise and seed of
    /// the swing. Inserting or reordering names changes how the later classes sound; adding at the
    /// end does not.
    /// </summary>
    private static readonly string[] HeroNames =
    [
        "Miner", "SwordsMan", "Archer", "SpartanWarrior", "Giant", "Wizard", "WizardSummons",
        "GarrisonArcher", "EnemyBoss", "EnemyBoss2", "Priest", "PlagueZombies", "NormalZombies", "LordZombies",
    ];

    public static void Register()
    {
        Add("Bgm_Battle", BattleMusic);
        Add("Bgm_Home", HomeMusic);
        Add("Ui_Click", () => new SoundBuilder(0.08f).Tone(0, 0.06f, 1350, 1100, Waveform.Sine, 0.7f, Envelope.Pluck(0.05f)).Build("Ui_Click"));
        Add("Ui_Enter", () => Chime(0.5f, 523.25f, 659.25f, 783.99f, 1046.5f));
        // The two orders are told apart by direction: defend falls from 392 to 293.66, attack
        // rises from 293.66 to 440.
        Add("Order_Defend", () => Horn(392f, 293.66f));
        Add("Order_Attack", () => Horn(293.66f, 440f));
        Add("Home_Upgrade", () => Chime(0.7f, 392f, 523.25f, 659.25f, 783.99f, 1046.5f));
        Add("Battle_Win", () => Fanfare(true));
        Add("Battle_Lose", () => Fanfare(false));
        // The second tone enters 0.04 later, about a fifth higher and at half the strength, and
        // both end before the clip's 0.6 seconds are over.
        Add("Star_Appear", () => new SoundBuilder(0.6f)
            .Tone(0, 0.55f, 1568f, Waveform.Sine, 0.6f, Envelope.Pluck(0.5f))
            .Tone(0.04f, 0.5f, 2349f, Waveform.Sine, 0.3f, Envelope.Pluck(0.45f)).Build("Star_Appear"));
        Add("Weapon_Drawn", () => new SoundBuilder(0.7f)
            .Noise(0, 0.5f, 0.95f, 0.35f, new Envelope(0.01f, 0.45f, 0, 0.05f))
            .Tone(0, 0.6f, 2400, 3600, Waveform.Triangle, 0.3f, Envelope.Pluck(0.55f)).Build("Weapon_Drawn"));
        Add("Spear_Throw", () => new SoundBuilder(0.4f).Noise(0, 0.35f, 0.8f, 0.5f, new Envelope(0.08f, 0.25f, 0, 0.02f))
            .Tone(0, 0.3f, 500, 260, Waveform.Sine, 0.2f, Envelope.Pluck(0.3f)).Build("Spear_Throw"));
        Add("Giant_Knock", () => Thump("Giant_Knock", 70, 28, 0.8f));
        Add("Giant_Arrive", () => new SoundBuilder(1.2f).Noise(0, 1.1f, 0.08f, 0.7f, new Envelope(0.2f, 0.9f, 0, 0.1f))
            .Tone(0, 1.1f, 55, 40, Waveform.Sine, 0.6f, new Envelope(0.1f, 1f, 0, 0.1f)).Build("Giant_Arrive"));
        Add("Spartan_Hit", () => Thump("Spartan_Hit", 180, 90, 0.3f));
        Add("Statue_Destroyed", () => new SoundBuilder(1.6f).Noise(0, 1.5f, 0.2f, 0.8f, new Envelope(0.01f, 1.4f, 0, 0.1f))
            .Tone(0, 0.8f, 90, 35, Waveform.Sine, 0.6f, Envelope.Pluck(0.8f)).Build("Statue_Destroyed"));
        for (var i = 0; i < HeroNames.Length; i++)
        {
            // A copy for each pass, because the lambda runs later and a for loop shares one
            // variable between passes. Using i inside it would read 14 after the loop, past the
            // end of the names.
            var index = i;
            Add("Attack_" + HeroNames[i], () => Swing("Attack_" + HeroNames[index], index));
        }
    }

    /// <summary>
    /// The key must equal the path that is asked for. AudioManager.GetFullPath adds "Audios/" but
    /// no extension, so callers pass "Ui_Click.wav" to reach the entry made here from "Ui_Click".
    /// </summary>
    private static void Add(string name, Func<AudioClip> make) => AudioClipLibrary.Register(AudioManager.AudioRoot + name + ".wav", make);

    private static AudioClip Chime(float seconds, params float[] notes)
    {
        var b = new SoundBuilder(seconds + 0.4f);
        // Spreads the note starts evenly over the given seconds, and the extra 0.4 in the clip
        // lets the last note ring out. Four notes in 0.5 start 0.125 apart; the last begins at
        // 0.375 and ends at 0.825, inside the 0.9 second clip.
        var step = seconds / notes.Length;
        for (var i = 0; i < notes.Length; i++)
        {
            b.Tone(i * step, 0.45f, notes[i], Waveform.Triangle, 0.45f, Envelope.Pluck(0.4f));
        }
        return b.Build("Chime");
    }

    /// <summary>
    /// Two notes with a gap of 0.02 between them; the second ends at 0.54, just inside the 0.55
    /// second clip.
    /// </summary>
    private static AudioClip Horn(float first, float second) => new SoundBuilder(0.55f)
        .Tone(0, 0.22f, first, Waveform.Saw, 0.3f, new Envelope(0.02f, 0.05f, 0.8f, 0.05f))
        .Tone(0.24f, 0.3f, second, Waveform.Saw, 0.3f, new Envelope(0.02f, 0.1f, 0.7f, 0.1f))
        .Build("Horn");

    private static AudioClip Fanfare(bool win)
    {
        // The same rhythm serves both results: winning climbs and losing descends.
        float[] notes = win ? [523.25f, 659.25f, 783.99f, 1046.5f] : [440f, 392f, 349.23f, 293.66f];
        var b = new SoundBuilder(1.6f);
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start 0.24 apart, so 0.22 leaves a short gap, while the last is held. It
            // starts at 0.72 and ends at 1.52, within the 1.6 seconds.
            var length = i == notes.Length - 1 ? 0.8f : 0.22f;
            b.Tone(i * 0.24f, length, notes[i], Waveform.Square, 0.18f, new Envelope(0.01f, 0.1f, 0.6f, 0.15f));
            // Doubles each note an octave lower, by halving its frequency.
            b.Tone(i * 0.24f, length, notes[i] / 2, Waveform.Triangle, 0.25f, new Envelope(0.01f, 0.1f, 0.6f, 0.15f));
        }
        return b.Build(win ? "Battle_Win" : "Battle_Lose");
    }

    /// <summary>
    /// A tone gliding from one pitch to the other makes the body, and a 0.08 second burst of noise
    /// the impact. The clip is 0.1 longer than the tone, so a length of 0.3 gives 0.4 seconds.
    /// </summary>
    private static AudioClip Thump(string name, float from, float to, float length) => new SoundBuilder(length + 0.1f)
        .Tone(0, length, from, to, Waveform.Sine, 0.9f, Envelope.Pluck(length))
        .Noise(0, 0.08f, 0.3f, 0.4f, Envelope.Pluck(0.08f))
        .Build(name);

    /// <summary>A short swish and knock, pitched per hero class so a busy battle does not blur into one sound.</summary>
    private static AudioClip Swing(string name, int index)
    {
        // Seven pitches from 1 to 1.72 combine with three noise settings, and the pair repeats
        // only after 21 indexes, so the 14 classes all differ. Index 8, for example, gets pitch
        // 1.12, noise setting 0.8 and a knock gliding from 246.4 to 156.8.
        var pitch = 1f + (index % 7) * 0.12f;
        return new SoundBuilder(0.3f, seed: index + 1)
            .Noise(0, 0.16f, 0.6f + (index % 3) * 0.1f, 0.35f, new Envelope(0.03f, 0.12f, 0, 0.02f))
            .Tone(0.1f, 0.12f, 220 * pitch, 140 * pitch, Waveform.Triangle, 0.4f, Envelope.Pluck(0.12f))
            .Build(name);
    }

    /// <summary>A calm major loop of eight bars: arpeggios over a walking bass.</summary>
    private static AudioClip HomeMusic()
    {
        const float beat = 0.5f;
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        // The four chords are played twice with four beats to a bar: 4 * 2 * 4 * 0.5 gives 16
        // seconds. The bar loop below must cover the same number of bars.
        var b = new SoundBuilder(chords.Length * 2 * 4 * beat, seed: 6);
        for (var bar = 0; bar < chords.Length * 2; bar++)
        {
            var chord = chords[bar % chords.Length];
            var start = bar * 4 * beat;
            // The bass holds the chord's first note for the whole bar, an octave down.
            b.Tone(start, 4 * beat, chord[0] / 2, Waveform.Triangle, 0.28f, new Envelope(0.02f, 0.3f, 0.6f, 0.2f));
            for (var n = 0; n < 8; n++)
            {
                // Eight notes a bar, half a beat apart, cycle through the three chord tones, and
                // the last four are an octave up. The tone indexes run 0, 1, 2, 0, 1, 2, 0, 1.
                // Each note lasts 0.45 against a spacing of 0.25, so neighbours overlap.
                b.Tone(start + n * beat / 2, beat * 0.9f, chord[n % 3] * (n >= 4 ? 2 : 1), Waveform.Sine, 0.16f, Envelope.Pluck(beat * 0.9f));
            }
        }
        return b.Build("Bgm_Home", 0.7f);
    }

    /// <summary>A driving minor loop: pulsing bass, a drum on each beat and a short call above.</summary>
    private static AudioClip BattleMusic()
    {
        const float beat = 0.42f;
        float[] roots = [110f, 110f, 87.31f, 98f, 110f, 110f, 130.81f, 98f];
        // Read with the bar number, so it needs at least as many entries as roots.
        float[] melody = [440f, 523.25f, 493.88f, 440f, 392f, 440f, 329.63f, 392f];
        // Eight bars of four beats at 0.42 give 13.44 seconds.
        var b = new SoundBuilder(roots.Length * 4 * beat, seed: 1);
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var start = bar * 4 * beat;
            for (var n = 0; n < 8; n++)
            {
                // Each pulse lasts 0.189 of its 0.21 second slot, and the small gap keeps the
                // repeated notes apart.
                b.Tone(start + n * beat / 2, beat * 0.45f, roots[bar], Waveform.Square, 0.12f, Envelope.Pluck(beat * 0.45f));
            }
            for (var n = 0; n < 4; n++)
            {
                b.Tone(start + n * beat, 0.15f, 90, 45, Waveform.Sine, 0.5f, Envelope.Pluck(0.15f));
                // Adds a noise hit to the drum on the second and fourth beats.
                if (n % 2 == 1)
                {
                    b.Noise(start + n * beat, 0.1f, 0.7f, 0.18f, Envelope.Pluck(0.1f));
                }
            }
            b.Tone(start, beat * 1.5f, melody[bar], Waveform.Triangle, 0.2f, new Envelope(0.02f, 0.2f, 0.5f, 0.1f));
            // The answering note on the third beat comes from three places ahead in the melody,
            // wrapping at the end: bar 6 takes entry 9 % 8 = 1, which is 523.25.
            b.Tone(start + beat * 2, beat * 1.5f, melody[(bar + 3) % melody.Length], Waveform.Triangle, 0.16f, new Envelope(0.02f, 0.2f, 0.5f, 0.1f));
        }
        return b.Build("Bgm_Battle", 0.7f);
    }
}
