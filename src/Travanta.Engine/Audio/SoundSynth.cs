/*
 * Builds each sound the same way: allocate a SynthBuffer of a set length in seconds, layer tones
 * and noise into it at chosen start times, shape the whole mix with tremolo or saturation where
 * wanted, then turn it into a named clip. Sounds meant to loop ask for a wrapping buffer, so tails
 * that run past the end carry on at the start. The two music tracks share one sequencer and the
 * two door sounds share one knock. Fixed seeds drive noise and random placement, and no state is
 * kept between calls, so the methods can run in any order.
 */
namespace Travanta.Engine.Audio;

/// <summary>
/// The game's sounds, made from tones and noise at 22,050 Hz mono, so the game ships no sound files and every run
/// sounds the same. Each method builds a fresh clip; <see cref="SoundLibrary"/> keeps one of each.
/// </summary>
public static class SoundSynth
{
    /// <summary>One second of diesel idle that loops seamlessly; raise the source's pitch with engine load.</summary>
    public static AudioClip EngineHum()
    {
        // Whole-number frequencies over exactly one second put every partial back in phase at the loop point.
        var b = new SynthBuffer(1f, wrap: true);
        // The ten partials fall at 40, 80 and so on up to 400 Hz, so each completes a whole number
        // of cycles in the one-second loop. A fractional value here would break the loop point.
        const float firing = 40f;
        for (int k = 1; k <= 10; k++)
        {
            // Levels fall as 1/k, with the second and fourth partials lifted by 1.6: k = 1 gives
            // 0.5, k = 2 gives 0.25 * 1.6 = 0.4, k = 3 about 0.17 and k = 4 gives 0.2.
            float amp = 0.5f / k * (k == 2 || k == 4 ? 1.6f : 1f);
            b.Tone(0f, 1f, firing * k, amp, SynthWave.Sine, attack: 0f, release: 0f);
        }
        b.Tone(0f, 1f, 20f, 0.25f, SynthWave.Triangle, attack: 0f, release: 0f);
        // Noise has no period: run it past the end so its faded tail wraps over its own fade-in.
        b.Noise(0f, 1.05f, 0.35f, seed: 11, lowCut: 400f, highCut: 60f, attack: 0.05f, release: 0.05f);
        // Both tremolo rates, 40 / 4 = 10 Hz and 3 Hz, are also whole numbers, so the modulation
        // meets itself at the loop point. They come after the layers because they act on the
        // finished mix, noise included.
        b.Tremolo(firing / 4f, 0.25f);
        b.Tremolo(3f, 0.1f);
        b.Saturate(1.5f);
        return b.ToClip(SoundNames.EngineHum, 0.8f);
    }

    public static AudioClip Horn()
    {
        var b = new SynthBuffer(0.9f);
        // The two notes are about a major third apart (392 / 311 is roughly 1.26).
        foreach (float f in new[] { 311f, 392f })
        {
            b.Tone(0f, 0.85f, f, 0.5f, SynthWave.Saw, attack: 0.015f, release: 0.12f);
            // The 0.3% detune makes this layer drift slowly against the saw: 311 Hz against about
            // 311.9 Hz beats roughly once a second.
            b.Tone(0f, 0.85f, f * 1.003f, 0.2f, SynthWave.SoftSquare, attack: 0.02f, release: 0.12f);
        }
        b.Saturate(2f);
        return b.ToClip(SoundNames.Horn);
    }

    public static AudioClip AirBrake()
    {
        var b = new SynthBuffer(1.1f);
        b.Noise(0f, 0.12f, 1f, seed: 21, highCut: 2500f, attack: 0.003f, release: 0.04f);
        // Starts before the first burst ends at 0.12 s, so the two overlap without a gap, and
        // stops at 0.04 + 1.05 = 1.09 s, just inside the 1.1 s buffer. Its own seed keeps it from
        // repeating the burst's noise.
        b.Noise(0.04f, 1.05f, 0.7f, seed: 22, lowCut: 9000f, highCut: 1800f, attack: 0.01f, decay: 0.45f, release: 0.2f);
        b.Tone(0f, 0.08f, 140f, 0.3f, SynthWave.Sine, decay: 0.03f);
        return b.ToClip(SoundNames.AirBrake);
    }

    public static AudioClip DoorOpen()
    {
        var b = new SynthBuffer(1f);
        b.Noise(0f, 0.55f, 0.8f, seed: 31, lowCut: 6000f, highCut: 1200f, attack: 0.02f, decay: 0.35f, release: 0.1f);
        // The falling tone ends at 0.65 s, before the knock at 0.72 s; moving one means moving the
        // other. DoorClose mirrors this with a rise from 70 to 95 Hz and an earlier, stronger
        // knock.
        b.Tone(0.05f, 0.6f, 95f, 0.25f, SynthWave.Triangle, attack: 0.05f, release: 0.1f, endFrequency: 70f);
        Clunk(b, 0.72f, 0.6f, seed: 32);
        return b.ToClip(SoundNames.DoorOpen);
    }

    public static AudioClip DoorClose()
    {
        var b = new SynthBuffer(0.9f);
        b.Noise(0f, 0.4f, 0.7f, seed: 41, lowCut: 5000f, highCut: 1000f, attack: 0.01f, decay: 0.25f, release: 0.08f);
        b.Tone(0.02f, 0.45f, 70f, 0.25f, SynthWave.Triangle, attack: 0.04f, release: 0.08f, endFrequency: 95f);
        Clunk(b, 0.48f, 1f, seed: 42);
        return b.ToClip(SoundNames.DoorClose);
    }

    public static AudioClip Coin()
    {
        var b = new SynthBuffer(0.6f);
        b.Tone(0f, 0.09f, 988f, 0.5f, SynthWave.Sine, attack: 0.002f, release: 0.01f);
        b.Tone(0f, 0.09f, 1976f, 0.12f, SynthWave.Sine, attack: 0.002f, release: 0.01f);
        // Enters at 0.08 s, exactly when the first note starts its 0.01 s release, so the notes
        // cross over. Each note has a quieter partner at twice its frequency.
        b.Tone(0.08f, 0.5f, 1319f, 0.6f, SynthWave.Sine, attack: 0.002f, decay: 0.16f);
        b.Tone(0.08f, 0.5f, 2638f, 0.15f, SynthWave.Sine, attack: 0.002f, decay: 0.08f);
        return b.ToClip(SoundNames.Coin);
    }

    public static AudioClip Cash()
    {
        var b = new SynthBuffer(0.7f);
        // One generator supplies start, length, level and filter in that order on each pass, so
        // adding, removing or reordering a draw changes the grains that follow.
        var random = new SynthRandom(51);
        for (int i = 0; i < 9; i++)
        {
            // Starts are 0.07 s apart plus up to 0.03 s of jitter. The last grain starts by 0.02 +
            // 0.56 + 0.03 = 0.61 s and lasts at most 0.065 s, which fits the 0.7 s buffer; more
            // grains need a longer one.
            float start = 0.02f + i * 0.07f + random.Next01() * 0.03f;
            float length = 0.025f + random.Next01() * 0.04f;
            float amp = 0.5f + random.Next01() * 0.5f;
            b.Noise(start, length, amp, seed: 52 + (uint)i, lowCut: 7000f, highCut: 1500f + random.Next01() * 2000f,
                attack: 0.003f, decay: length * 0.5f, release: 0.01f);
        }
        return b.ToClip(SoundNames.Cash, 0.8f);
    }

    public static AudioClip Click()
    {
        var b = new SynthBuffer(0.06f);
        b.Noise(0f, 0.006f, 0.6f, seed: 61, highCut: 3000f, attack: 0f, release: 0.002f);
        b.Tone(0f, 0.05f, 1800f, 0.6f, SynthWave.Sine, attack: 0.001f, decay: 0.008f, release: 0.005f);
        return b.ToClip(SoundNames.Click, 0.7f);
    }

    public static AudioClip Success()
    {
        var b = new SynthBuffer(1.3f);
        // MIDI note numbers for a rising C major triad, started at 0, 0.11 and 0.22 s. The full
        // chord below enters at 0.33 s, the next slot, so a fourth note here would land on top of
        // it.
        int[] notes = { 72, 76, 79 };
        for (int i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.11f, 0.2f, SynthBuffer.Midi(notes[i]), 0.45f, SynthWave.Triangle, decay: 0.12f);
        }
        foreach (int n in new[] { 72, 76, 79, 84 })
        {
            b.Tone(0.33f, 0.95f, SynthBuffer.Midi(n), 0.3f, SynthWave.Triangle, attack: 0.01f, decay: 0.5f, release: 0.2f, vibrato: 0.08f);
            b.Tone(0.33f, 0.95f, SynthBuffer.Midi(n + 12), 0.06f, SynthWave.Sine, attack: 0.01f, decay: 0.3f, release: 0.2f);
        }
        return b.ToClip(SoundNames.Success);
    }

    public static AudioClip Fail()
    {
        var b = new SynthBuffer(1.1f);
        b.Tone(0f, 0.22f, SynthBuffer.Midi(67), 0.45f, SynthWave.SoftSquare, decay: 0.2f);
        b.Tone(0.22f, 0.22f, SynthBuffer.Midi(63), 0.45f, SynthWave.SoftSquare, decay: 0.2f);
        // The last step of a falling C minor triad (67, 63, 60) sags two semitones to 58 and ends
        // at 1.09 s, inside the 1.1 s buffer.
        b.Tone(0.44f, 0.65f, SynthBuffer.Midi(60), 0.5f, SynthWave.SoftSquare, decay: 0.35f, release: 0.2f,
            endFrequency: SynthBuffer.Midi(58), vibrato: 0.3f);
        return b.ToClip(SoundNames.Fail, 0.8f);
    }

    public static AudioClip CountdownBeep()
    {
        var b = new SynthBuffer(0.2f);
        b.Tone(0f, 0.18f, 880f, 0.7f, SynthWave.Sine, attack: 0.003f, release: 0.03f);
        b.Tone(0f, 0.18f, 880f, 0.12f, SynthWave.SoftSquare, attack: 0.003f, release: 0.03f);
        return b.ToClip(SoundNames.CountdownBeep, 0.75f);
    }

    public static AudioClip CountdownGo()
    {
        var b = new SynthBuffer(0.55f);
        // Twice the frequency of CountdownBeep, so an octave higher, and held for 0.5 s instead of
        // 0.18 s to stand out from the beeps.
        b.Tone(0f, 0.5f, 1760f, 0.6f, SynthWave.Sine, attack: 0.003f, decay: 0.4f, release: 0.08f);
        b.Tone(0f, 0.5f, 1760f, 0.12f, SynthWave.SoftSquare, attack: 0.003f, decay: 0.3f, release: 0.08f);
        return b.ToClip(SoundNames.CountdownGo, 0.8f);
    }

    public static AudioClip Crash()
    {
        var b = new SynthBuffer(0.9f);
        b.Tone(0f, 0.5f, 110f, 1f, SynthWave.Sine, attack: 0.002f, decay: 0.18f, endFrequency: 40f);
        b.Noise(0f, 0.3f, 0.8f, seed: 71, lowCut: 700f, attack: 0.001f, decay: 0.08f);
        b.Noise(0.01f, 0.8f, 0.35f, seed: 72, highCut: 2500f, attack: 0.002f, decay: 0.22f, release: 0.1f);
        var random = new SynthRandom(73);
        for (int i = 0; i < 6; i++)
        {
            // Arguments are evaluated left to right, so the first draw sets the start (0.02 to
            // 0.32 s) and the second the pitch (1200 to 3700 Hz). Swapping them changes the sound.
            b.Tone(0.02f + random.Next01() * 0.3f, 0.12f, 1200f + random.Next01() * 2500f, 0.08f, SynthWave.Sine, decay: 0.04f);
        }
        b.Saturate(1.8f);
        return b.ToClip(SoundNames.Crash);
    }

    public static AudioClip GiftPop()
    {
        var b = new SynthBuffer(0.4f);
        b.Noise(0f, 0.02f, 0.9f, seed: 81, lowCut: 5000f, attack: 0f, release: 0.008f);
        b.Tone(0f, 0.1f, 380f, 0.7f, SynthWave.Sine, attack: 0.001f, decay: 0.05f, endFrequency: 1250f);
        b.Tone(0.08f, 0.3f, SynthBuffer.Midi(91), 0.2f, SynthWave.Sine, attack: 0.002f, decay: 0.08f);
        // Ends at 0.12 + 0.28 = 0.4 s, exactly the buffer's length, so a later start needs a
        // shorter note or a longer buffer.
        b.Tone(0.12f, 0.28f, SynthBuffer.Midi(96), 0.15f, SynthWave.Sine, attack: 0.002f, decay: 0.07f);
        return b.ToClip(SoundNames.GiftPop);
    }

    public static AudioClip FineAlert()
    {
        var b = new SynthBuffer(1.65f);
        for (int i = 0; i < 4; i++)
        {
            float start = i * 0.4f;
            // Each sweep starts at the pitch where the previous one ended, 660 to 880 Hz and back.
            // Four 0.4 s cycles fill 1.6 s of the 1.65 s buffer.
            b.Tone(start, 0.2f, 660f, 0.5f, SynthWave.SoftSquare, attack: 0.01f, release: 0.02f, endFrequency: 880f);
            b.Tone(start + 0.2f, 0.2f, 880f, 0.5f, SynthWave.SoftSquare, attack: 0.01f, release: 0.02f, endFrequency: 660f);
        }
        b.Tremolo(12f, 0.15f);
        return b.ToClip(SoundNames.FineAlert, 0.75f);
    }

    public static AudioClip Explosion()
    {
        var b = new SynthBuffer(2.2f);
        b.Noise(0f, 2.2f, 1f, seed: 91, lowCut: 900f, attack: 0.004f, decay: 0.55f, release: 0.3f);
        b.Noise(0f, 0.25f, 0.5f, seed: 92, highCut: 1500f, attack: 0.001f, decay: 0.06f);
        b.Tone(0f, 1.6f, 55f, 0.8f, SynthWave.Sine, attack: 0.004f, decay: 0.5f, release: 0.3f, endFrequency: 28f);
        var random = new SynthRandom(93);
        for (int i = 0; i < 14; i++)
        {
            float start = 0.1f + random.Next01() * 1.2f;
            // Later crackles are quieter: a start of 0.1 s gives 0.25 * 1.3 = 0.325 and one near
            // 1.3 s about 0.025. The 1.4 must stay above the latest start to keep the level
            // positive.
            b.Noise(start, 0.03f, 0.25f * (1.4f - start), seed: 94 + (uint)i, lowCut: 4000f, highCut: 800f, attack: 0.001f, decay: 0.01f);
        }
        b.Saturate(1.6f);
        return b.ToClip(SoundNames.Explosion);
    }

    /// <summary>A calm four-chord loop (C, Am, F, G) at 96 bpm, two beats a chord.</summary>
    public static AudioClip MenuMusic() =>
        MusicLoop(SoundNames.MenuMusic, bpm: 96f, chords: new[] { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } },
            beatsPerChord: 2, drums: false, seed: 101);

    /// <summary>A brighter, busier loop (Am, F, C, G) at 120 bpm with hats, for driving.</summary>
    public static AudioClip GameplayMusic() =>
        MusicLoop(SoundNames.GameplayMusic, bpm: 120f, chords: new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 60, 64, 67 }, new[] { 55, 59, 62 } },
            beatsPerChord: 2, drums: true, seed: 111);

    /// <summary>
    /// Lays out one bar per chord, then drums over the whole loop. Each chord needs its root first,
    /// since the bass reads chord[0], and an empty chord would throw there. Only the hats use the
    /// seed.
    /// </summary>
    private static AudioClip MusicLoop(string name, float bpm, int[][] chords, int beatsPerChord, bool drums, uint seed)
    {
        // At 96 bpm a beat is 0.625 s, so four two-beat chords make a 5 s loop; at 120 bpm the
        // loop is 4 s.
        float beat = 60f / bpm;
        float bar = beat * beatsPerChord;
        var b = new SynthBuffer(bar * chords.Length, wrap: true);
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * bar;
            int[] chord = chords[c];
            // Pad: soft triangles that swell and overlap into the next chord (the tail wraps to the start).
            foreach (int n in chord) b.Tone(start, bar * 1.15f, SynthBuffer.Midi(n), 0.12f, SynthWave.Triangle, attack: 0.25f, release: 0.4f);
            // Bass: root an octave down, once per beat (eighths when driving).
            int steps = drums ? beatsPerChord * 2 : beatsPerChord;
            float step = bar / steps;
            for (int s = 0; s < steps; s++)
            {
                // Subtracting 24 semitones puts the bass two octaves below the chord's first note,
                // so 60 becomes 36. Notes fill 90% of a step, leaving a small gap between them.
                b.Tone(start + s * step, step * 0.9f, SynthBuffer.Midi(chord[0] - 24), 0.3f, SynthWave.Sine, attack: 0.005f, decay: step * 0.8f, release: 0.03f);
            }
            // Arpeggio: plucked chord tones an octave up in eighths or sixteenths.
            int arpSteps = beatsPerChord * (drums ? 4 : 2);
            float arpStep = bar / arpSteps;
            for (int s = 0; s < arpSteps; s++)
            {
                // Cycles through the chord an octave up, and step 5 of every six jumps one octave
                // more: 60, 64, 67 gives 72, 76, 79, 72, 76, 91, 72, 76. With four steps a chord,
                // as in the menu track, the jump is not reached.
                int n = chord[s % chord.Length] + 12 + (s % 6 == 5 ? 12 : 0);
                b.Tone(start + s * arpStep, arpStep * 1.8f, SynthBuffer.Midi(n), drums ? 0.1f : 0.13f, SynthWave.Sine, attack: 0.003f, decay: arpStep * 0.7f);
            }
        }
        if (drums)
        {
            int beats = beatsPerChord * chords.Length;
            for (int i = 0; i < beats; i++)
            {
                float t = i * beat;
                b.Tone(t, 0.18f, 120f, 0.35f, SynthWave.Sine, attack: 0.001f, decay: 0.05f, endFrequency: 45f);
                // The hat falls half a beat after each kick, and adding i to the seed gives each
                // hit different noise.
                b.Noise(t + beat * 0.5f, 0.05f, 0.1f, seed: seed + (uint)i, highCut: 6000f, attack: 0.001f, decay: 0.015f);
            }
        }
        return b.ToClip(name, 0.7f);
    }

    // The metal-on-rubber stop of a door leaf: a short low knock with a little rattle.
    private static void Clunk(SynthBuffer b, float at, float strength, uint seed)
    {
        // The knock lasts 0.2 s, so callers must leave that much buffer after the start time.
        // Strength scales the tone and the rattle together, keeping their balance.
        b.Tone(at, 0.2f, 80f, 0.9f * strength, SynthWave.Sine, attack: 0.001f, decay: 0.05f, endFrequency: 55f);
        b.Noise(at, 0.1f, 0.5f * strength, seed, lowCut: 2500f, attack: 0.001f, decay: 0.025f);
    }
}
