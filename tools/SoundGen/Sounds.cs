/*
 * Yields a table of sound recipes, each a name, a delegate that synthesises the samples and a
 * music flag. The table's entries are produced lazily, and no audio is computed until a delegate
 * is called. A delegate creates its own Synth, directly through Fx or inside a helper such as
 * Pluck, Arp or Loop, mixes notes into it and ends with Render, which returns the samples. Random
 * choices come from generators with fixed seeds, so a recipe's random draws repeat from run to
 * run. Pitches are mostly semitone offsets from A4 turned into Hz by P, though many effects give
 * Hz directly.
 */
namespace Tools.SoundGen;

/// <summary>Every sound the game ships, by file name under content/sounds, with its recipe.</summary>
public static class Sounds
{
    /// <summary>
    /// Samples per second for effects. Only content below half the rate, 8000 Hz here, can be
    /// represented, which leaves room for the 4100 Hz partial in ice_break.
    /// </summary>
    public const int EffectRate = 16000;
    /// <summary>
    /// Theme and Loop render at this lower rate, so a 7 second theme takes 77175 samples.
    /// </summary>
    public const int MusicRate = 11025;

    /// <summary>
    /// Each 12 semitones double the frequency: P(0) is 440 Hz, P(12) is 880 Hz and P(-12) is 220
    /// Hz.
    /// </summary>
    private static float P(int n) => Synth.Pitch(n);

    // Semitones from A4 of some notes used below.
    private const int C4 = -9, E4 = -5, G4 = -2, A4 = 0, C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12, C6 = 15, E6 = 19;

    /// <summary>
    /// The returned array carries no sample rate, so Music has to agree with the Synth behind the
    /// recipe: true for Theme and Loop, which use MusicRate, and false for recipes at EffectRate. A
    /// wrong flag would mislead a caller that picks the rate from it.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Make, bool Music)> All()
    {
        // Render normalises the mix, so a note's volume only sets its balance against the other
        // notes in the recipe. The peak passed to Render decides the final level, here 0.6.
        yield return ("ui/click", () => Fx(0.06f).Note(0, 0.05f, 1400, 900, Wave.Sine, 0.6f, 0.001f, 0.03f).Render(0.6f), false);
        yield return ("ui/popup_open", () => Fx(0.2f).Note(0, 0.18f, 420, 900, Wave.Triangle, 0.5f, 0.01f, 0.06f).Render(0.6f), false);
        yield return ("ui/popup_close", () => Fx(0.2f).Note(0, 0.18f, 900, 400, Wave.Triangle, 0.5f, 0.01f, 0.06f).Render(0.6f), false);
        yield return ("ui/coin", () => Fx(0.35f).Note(0, 0.07f, P(14), P(14), Wave.Square, 0.3f).Note(0.07f, 0.25f, P(19), P(19), Wave.Square, 0.3f, 0.002f, 0.2f).Render(0.5f), false);
        // The step of 0.08 staggers the four notes at 0, 0.08, 0.16 and 0.24 s. The last ends at
        // 0.54 s, inside the 0.6 s buffer; Note drops whatever would run past the end.
        yield return ("ui/purchase", () => Fx(0.6f).Chord(0, 0.3f, [P(C5), P(E5), P(G5), P(C6)], Wave.Triangle, 0.4f, 0.08f, 0.2f).Render(), false);
        yield return ("splash", () => Fx(1.4f).Chord(0, 1.3f, [P(C5), P(G5), P(E6)], Wave.Sine, 0.35f, 0.12f, 0.9f).Note(0, 1.3f, P(C4), P(C4), Wave.Sine, 0.25f, 0.01f, 1f).Render(0.7f), false);

        for (int k = 1; k <= 5; k++)
        {
            // Climbs a whole tone per k, giving 3, 5, 7, 9 and 11 semitones above A4. Being
            // declared inside the loop body, n is a separate variable for each delegate.
            int n = C5 + (k - 1) * 2;
            yield return ("match3/match" + k, () => Pluck(P(n), 0.2f), false);
        }
        yield return ("match3/match", () => Pluck(P(E5), 0.18f), false);
        yield return ("match3/wrong_move", () => Fx(0.3f).Note(0, 0.12f, 190, 170, Wave.Square, 0.4f).Note(0.13f, 0.15f, 160, 130, Wave.Square, 0.4f).Render(0.5f), false);
        // The pitches of 1 have no effect on a noise note, because Synth draws noise samples
        // without using the phase. Tonal waves do need a nonzero starting pitch, since the glide
        // divides by it.
        yield return ("match3/striped_explode", () => Fx(0.45f).Note(0, 0.4f, 1400, 220, Wave.Saw, 0.4f, 0.002f, 0.2f).Note(0, 0.3f, 1, 1, Wave.Noise, 0.3f, 0.001f, 0.25f).Render(), false);
        yield return ("match3/bomb_explode", () => Boom(0.7f, 130), false);
        yield return ("match3/colorbomb_explode", () => Sparkle(0.8f, 7, 3), false);
        yield return ("match3/colorbomb_explode2", () => Sparkle(0.9f, 9, 5), false);
        yield return ("match3/colorbomb_victim", () => Fx(0.3f).Note(0, 0.28f, P(A5), P(E6), Wave.Sine, 0.4f, 0.005f, 0.2f, 0.02f).Render(0.5f), false);
        yield return ("match3/wrap", () => Fx(0.3f).Note(0, 0.25f, 300, 650, Wave.Sine, 0.5f, 0.005f, 0.1f).Note(0, 0.08f, 1, 1, Wave.Noise, 0.15f).Render(), false);
        yield return ("match3/transform", () => Fx(0.4f).Note(0, 0.35f, 400, 1300, Wave.Triangle, 0.5f, 0.01f, 0.15f, 0.03f).Render(), false);
        yield return ("match3/berry", () => Pop(520, 200, 0.12f, 0.1f), false);
        yield return ("match3/enslaved", () => Pop(300, 600, 0.15f, 0.2f), false);
        yield return ("match3/tablecloth", () => Fx(0.25f).Note(0, 0.22f, 1, 1, Wave.Noise, 0.3f, 0.03f, 0.15f).Note(0, 0.2f, 260, 180, Wave.Triangle, 0.3f).Render(0.5f), false);
        yield return ("match3/pop_robix", () => Pop(700, 350, 0.1f, 0.15f), false);
        yield return ("match3/sizzling", () => Sizzle(0.8f), false);
        yield return ("match3/wall2", () => Crack(0.3f, 240), false);
        yield return ("match3/plane_hit", () => Boom(0.35f, 200), false);
        yield return ("match3/plane_fly", () => Fx(0.6f).Note(0, 0.55f, 320, 520, Wave.Saw, 0.3f, 0.05f, 0.2f, 0.03f).Render(0.5f), false);
        yield return ("match3/plane_ignition", () => Fx(0.5f).Note(0, 0.45f, 1, 1, Wave.Noise, 0.25f, 0.3f, 0.1f).Note(0, 0.45f, 90, 260, Wave.Saw, 0.3f, 0.2f, 0.1f).Render(0.5f), false);
        yield return ("match3/cactus_pot_break", () => Crack(0.35f, 300), false);
        yield return ("match3/cactus_layer1_break", () => Crack(0.25f, 420), false);
        yield return ("match3/cactus_layer2_break", () => Crack(0.25f, 360), false);
        yield return ("match3/puzzle_pop", () => Pop(880, 1200, 0.1f, 0.05f), false);
        yield return ("match3/leaves", () => Fx(0.4f).Note(0, 0.35f, 1, 1, Wave.Noise, 0.3f, 0.08f, 0.25f).Render(0.4f), false);
        yield return ("match3/knifes_left", () => Fx(0.3f).Note(0, 0.1f, P(E5), P(E5), Wave.Square, 0.3f).Note(0.12f, 0.12f, P(C5), P(C5), Wave.Square, 0.3f).Render(0.5f), false);
        yield return ("match3/knife_fall", () => Swish(0.3f, 2400, 600), false);
        yield return ("match3/knife_fall2", () => Swish(0.3f, 2000, 500), false);
        yield return ("match3/knife_target", () => Fx(0.2f).Note(0, 0.15f, 700, 500, Wave.Triangle, 0.5f, 0.001f, 0.12f).Note(0, 0.03f, 1, 1, Wave.Noise, 0.3f).Render(), false);
        yield return ("match3/objective_landing", () => Blip(P(C6), P(E6)), false);
        yield return ("match3/objective_oven_collect", () => Blip(P(G5), P(C6)), false);
        yield return ("match3/oven_landing", () => Fx(0.25f).Note(0, 0.2f, 220, 150, Wave.Sine, 0.6f, 0.002f, 0.15f).Note(0, 0.04f, 1, 1, Wave.Noise, 0.2f).Render(), false);
        yield return ("match3/inc_drop_collect", () => Blip(P(E5), P(A5)), false);
        yield return ("match3/booster1", () => Arp([C5, E5, G5], 0.06f), false);
        yield return ("match3/booster2", () => Arp([D5, G5, A5], 0.06f), false);
        yield return ("match3/booster_animate", () => Fx(0.5f).Note(0, 0.45f, 300, 1500, Wave.Triangle, 0.4f, 0.02f, 0.1f, 0.05f).Render(0.6f), false);
        yield return ("match3/iccr_remove2", () => Pop(640, 420, 0.12f, 0.1f), false);
        yield return ("match3/ice_break", () => Fx(0.4f).Chord(0, 0.3f, [2800, 3300, 4100], Wave.Sine, 0.2f, 0.02f, 0.25f).Note(0, 0.1f, 1, 1, Wave.Noise, 0.4f).Render(0.6f), false);
        yield return ("match3/moving_wall_glass", () => Fx(0.45f).Chord(0, 0.4f, [2200, 2750, 3500], Wave.Sine, 0.2f, 0.03f, 0.3f).Render(0.5f), false);
        yield return ("match3/moving_wall_break", () => Crack(0.4f, 200), false);
        yield return ("match3/remaining_moves", () => Fx(0.12f).Note(0, 0.1f, P(A5), P(A5), Wave.Square, 0.3f, 0.002f, 0.06f).Render(0.45f), false);
        yield return ("match3/moves_counter", () => Fx(0.08f).Note(0, 0.06f, P(E6), P(E6), Wave.Sine, 0.4f, 0.001f, 0.04f).Render(0.45f), false);
        yield return ("match3/object_hit_ground", () => Fx(0.3f).Note(0, 0.25f, 150, 55, Wave.Sine, 0.7f, 0.002f, 0.2f).Note(0, 0.05f, 1, 1, Wave.Noise, 0.2f).Render(), false);
        yield return ("match3/object_swap", () => Swish(0.18f, 900, 1500), false);
        yield return ("match3/start_game", () => Arp([C5, E5, G5, C6], 0.09f, 0.35f), false);
        yield return ("match3/win_game", () => Fanfare([C5, E5, G5, C6, G5, C6], 0.12f), false);
        yield return ("match3/win", () => Arp([G5, C6, E6], 0.08f, 0.4f), false);
        yield return ("match3/you_win", () => Fanfare([G4, C5, E5, G5, E5, G5, C6], 0.11f), false);
        // The offsets work out to -2, -2, -3 and -6, so the tune repeats its first note and then
        // falls.
        yield return ("match3/you_lose", () => Fanfare([G4, E4 + 3, E4 + 2, C4 + 3], 0.22f, Wave.Triangle), false);

        string[] praise = ["amazing", "awesome", "divine", "exquisite", "nice", "spicy", "wonderful", "great"];
        for (int i = 0; i < praise.Length; i++)
        {
            // Evaluated left to right as (i % 4) * 2, so the transposition runs 0, 2, 4, 6 and
            // then repeats; i = 5 gives 2.
            int shift = i % 4 * 2;
            yield return ("praise/" + praise[i], () => Arp([C5 + shift, G5 + shift, E6 + shift - (i % 2) * 3], 0.07f, 0.45f), false);
        }

        // Bass and chords are matched by index, one entry per bar, and Loop reads four of each. It
        // also plays the bass an octave below the offsets listed here and the melody an octave
        // above the chord tones.
        yield return ("music/menu", () => Loop(72, [C4, A4 - 12 + 9, E4 - 12 + 5, G4 - 12], [[C5, E5, G5], [A4, C5, E5], [E4 + 12 - 12, G4, C5], [G4, D5 - 12 + 12, G5 - 12]], Wave.Triangle, 1), true);
        yield return ("music/match3_1", () => Loop(96, [C4, C4, E4 - 12 + 12, G4 - 12], [[C5, E5, G5], [C5, E5, A5], [E5, G5, C6], [D5, G5, A5 - 2]], Wave.Square, 2), true);
        yield return ("music/match3_2", () => Loop(104, [A4 - 24, A4 - 24 + 5, C4, E4 - 12], [[A4, C5, E5], [D5 - 12 + 12, A4, D5], [C5, E5, G5], [E5 - 12, G4, C5]], Wave.Square, 3), true);
        yield return ("music/story", () => Loop(84, [C4, A4 - 12, C4 + 5, G4 - 12], [[C5, E5, G5], [A4, C5, E5], [C5 + 5, A5, C6], [G4, D5, G5]], Wave.Sine, 4), true);

        // The story: the episode videos' sound tracks (as long as their videos), a portrait's entrance, typing.
        yield return ("story/game_intro", () => Theme(EpisodeSeconds, [C5, E5, G5, C6, G5, E5, G5, C6], [[C4, G4 - 12], [A4 - 12, E4], [C4 + 5, C4], [G4 - 12, D5 - 12]], 5), true);
        yield return ("story/episode_bistro", () => Theme(EpisodeSeconds, [E5, G5, A5, G5, E5, D5, C5, E5], [[C4, G4 - 12], [A4 - 12, E4], [C4 + 5, C4], [G4 - 12, C4]], 6), true);
        yield return ("story/episode_harbour", () => Theme(EpisodeSeconds, [A4, C5, E5, D5, C5, A4, G4, A4], [[A4 - 24, E4 - 12], [C4 + 5 - 12, C4], [C4, G4 - 12], [E4 - 12, A4 - 24]], 7), true);
        yield return ("story/portrait_appear", () => Fx(0.3f).Note(0, 0.25f, 500, 900, Wave.Sine, 0.35f, 0.01f, 0.15f).Note(0, 0.12f, 1, 1, Wave.Noise, 0.08f, 0.02f, 0.08f).Render(0.5f), false);
        yield return ("story/typing", () => Typing(0.48f, 4), false);
    }

    /// <summary>
    /// Leaves the seed at Synth's default, so every effect built here starts from the same noise
    /// sequence and changing one recipe cannot alter the noise of another.
    /// </summary>
    private static Synth Fx(float seconds) => new(seconds, EffectRate);

    /// <summary>How long each episode video runs, in seconds; its sound track is as long.</summary>
    public const float EpisodeSeconds = 7f;

    /// <summary>A short title theme: a melody of eight notes over four chords, swelling in and fading out.</summary>
    private static float[] Theme(float seconds, int[] melody, int[][] chords, int seed)
    {
        var s = new Synth(seconds, MusicRate, seed);
        // Holds back one second for the lead-in and the tail. With 7 s and four chords a bar is
        // 1.5 s, so the last chord starts at 4.7 s and ends at about 6.28 s.
        float bar = (seconds - 1f) / chords.Length;
        for (int b = 0; b < chords.Length; b++)
        {
            // Each chord lasts 5% longer than its bar, so its release tail runs slightly under the
            // next chord instead of leaving a gap.
            s.Chord(0.2f + b * bar, bar * 1.05f, [.. chords[b].Select(P)], Wave.Triangle, 0.16f, 0f, bar * 0.5f);
            // The first entry of a chord doubles as its bass, an octave lower, so the order of the
            // entries matters.
            s.Note(0.2f + b * bar, bar * 0.9f, P(chords[b][0] - 12), P(chords[b][0] - 12), Wave.Sine, 0.3f, 0.02f, bar * 0.4f);
        }
        // The melody needs seconds above 1.5 to get a positive step. For 7 s and eight notes it is
        // 0.6875 s, and the last note ends near 5.93 s.
        float step = (seconds - 1.5f) / melody.Length;
        for (int i = 0; i < melody.Length; i++)
            s.Note(0.5f + i * step, step * 0.9f, P(melody[i]), P(melody[i]), Wave.Sine, 0.22f, 0.02f, step * 0.5f, 0.01f);
        return s.Render(0.6f);
    }

    /// <summary>A loop of soft key clicks, for a line being typed.</summary>
    private static float[] Typing(float length, int clicks)
    {
        var s = Fx(length);
        var r = new Random(11);
        for (int i = 0; i < clicks; i++)
        {
            // Even spacing plus up to 20 ms of jitter keeps the clicks from sounding mechanical.
            // With 0.48 s and 4 clicks, the last starts before 0.38 s and is over well ahead of
            // the loop point.
            float at = i * length / clicks + (float)r.NextDouble() * 0.02f;
            s.Note(at, 0.03f, 1, 1, Wave.Noise, 0.25f, 0.001f, 0.02f).Note(at, 0.025f, 1800 + 200 * (i % 3), 1500, Wave.Sine, 0.2f, 0.001f, 0.02f);
        }
        // Looping turns off Render's end fades, which is harmless to the seam here because the
        // buffer already ends in silence.
        return s.Render(0.35f, loop: true);
    }

    /// <summary>
    /// The extra 0.02 s keeps Render's 5 ms closing fade off the note itself. The octave overtone
    /// stops halfway, so the sound starts bright and mellows.
    /// </summary>
    private static float[] Pluck(float pitch, float length) =>
        Fx(length + 0.02f).Note(0, length, pitch, pitch, Wave.Triangle, 0.5f, 0.002f, length * 0.8f).Note(0, length * 0.5f, pitch * 2, pitch * 2, Wave.Sine, 0.2f, 0.002f, length * 0.4f).Render(0.6f);

    /// <summary>
    /// A falling or rising glide depends only on the order of from and to. The noise argument is
    /// the volume of a 30 ms burst at the start, against 0.6 for the tone.
    /// </summary>
    private static float[] Pop(float from, float to, float length, float noise) =>
        Fx(length + 0.02f).Note(0, length, from, to, Wave.Sine, 0.6f, 0.001f, length * 0.7f).Note(0, 0.03f, 1, 1, Wave.Noise, noise).Render(0.6f);

    /// <summary>
    /// The tone slides from low down to 40 Hz under a noise burst that decays over almost the whole
    /// length.
    /// </summary>
    private static float[] Boom(float length, float low) =>
        Fx(length).Note(0, length, 1, 1, Wave.Noise, 0.5f, 0.001f, length * 0.9f).Note(0, length, low, 40, Wave.Sine, 0.7f, 0.001f, length * 0.8f).Render(0.8f);

    /// <summary>
    /// Noise fills only the first 40% as the snap, while the tone drops to 0.6 of its pitch, for
    /// example 240 to 144 Hz.
    /// </summary>
    private static float[] Crack(float length, float pitch) =>
        Fx(length).Note(0, length * 0.4f, 1, 1, Wave.Noise, 0.6f, 0.001f, length * 0.35f).Note(0, length, pitch, pitch * 0.6f, Wave.Triangle, 0.4f, 0.001f, length * 0.8f).Render(0.7f);

    /// <summary>
    /// The long attack and release make it swell and pass: at 0.3 s the noise peaks only between
    /// 0.12 and 0.15 s.
    /// </summary>
    private static float[] Swish(float length, float from, float to) =>
        Fx(length).Note(0, length, 1, 1, Wave.Noise, 0.25f, length * 0.4f, length * 0.5f).Note(0, length, from, to, Wave.Sine, 0.15f, length * 0.3f, length * 0.5f).Render(0.45f);

    /// <summary>
    /// The second note starts exactly where the first ends and finishes at 0.23 s, inside the
    /// buffer.
    /// </summary>
    private static float[] Blip(float a, float b) =>
        Fx(0.25f).Note(0, 0.08f, a, a, Wave.Sine, 0.5f).Note(0.08f, 0.15f, b, b, Wave.Sine, 0.5f, 0.002f, 0.12f).Render(0.6f);

    private static float[] Sizzle(float length)
    {
        var s = Fx(length);
        // Bursts start every length / 12 but last length / 10, so neighbours overlap slightly.
        // Volumes cycle through 0.15, 0.25 and 0.35 to give an uneven crackle.
        for (int i = 0; i < 12; i++) s.Note(i * length / 12, length / 10, 1, 1, Wave.Noise, 0.15f + 0.1f * (i % 3), 0.005f, 0.04f);
        return s.Render(0.4f);
    }

    private static float[] Sparkle(float length, int notes, int seed)
    {
        var s = new Synth(length, EffectRate, seed);
        var r = new Random(seed);
        // Start and end pitch are drawn separately, each 0 to 11 semitones above C6, so a note
        // usually glides. Dividing by notes + 2 leaves room for the last note to ring: 7 notes in
        // 0.8 s end near 0.78 s.
        for (int i = 0; i < notes; i++) s.Note(i * length / (notes + 2), 0.25f, P(C6 + r.Next(0, 12)), P(C6 + r.Next(0, 12)), Wave.Sine, 0.25f, 0.002f, 0.2f);
        s.Note(0, length * 0.6f, 1, 1, Wave.Noise, 0.2f, 0.002f, length * 0.5f);
        return s.Render(0.7f);
    }

    private static float[] Arp(int[] notes, float step, float tail = 0.25f)
    {
        // Notes ring for tail seconds and overlap when step is shorter. Three notes at 0.06 s with
        // the default tail take 0.43 s, and the last ends at 0.37 s.
        var s = Fx(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++) s.Note(i * step, tail, P(notes[i]), P(notes[i]), Wave.Triangle, 0.45f, 0.003f, tail * 0.8f);
        return s.Render(0.65f);
    }

    private static float[] Fanfare(int[] notes, float step, Wave wave = Wave.Square)
    {
        var s = Fx(step * notes.Length + 0.5f);
        for (int i = 0; i < notes.Length; i++)
        {
            // The final note is held for half a second, matching the 0.5 s added to the buffer;
            // earlier ones stop just short of the next so repeated pitches stay distinct.
            float len = i == notes.Length - 1 ? 0.5f : step * 0.95f;
            s.Note(i * step, len, P(notes[i]), P(notes[i]), wave, 0.3f, 0.005f, len * 0.5f);
            s.Note(i * step, len, P(notes[i] - 12), P(notes[i] - 12), Wave.Triangle, 0.25f, 0.005f, len * 0.5f);
        }
        return s.Render(0.7f);
    }

    /// <summary>A loop of four bars of four beats: bass on each beat, a chord per bar, a short melody.</summary>
    private static float[] Loop(int bpm, int[] bass, int[][] chords, Wave lead, int seed)
    {
        float beat = 60f / bpm;
        // Sixteen beats make the four bars; at 96 bpm a beat is 0.625 s and the loop 10 s.
        var s = new Synth(beat * 16, MusicRate, seed);
        var r = new Random(seed);
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            for (int b = 0; b < 4; b++) s.Note(at + b * beat, beat * 0.9f, P(bass[bar] - 12), P(bass[bar] - 12), Wave.Triangle, 0.35f, 0.01f, beat * 0.4f);
            s.Chord(at, beat * 3.8f, [.. chords[bar].Select(P)], Wave.Sine, 0.12f, 0f, beat);
            for (int m = 0; m < 8; m++)
            {
                // Leaves about a third of the eight half-beat slots silent. A skipped slot draws
                // no pitch, so an added or removed draw changes the rest of the melody.
                if (r.Next(3) == 0) continue;
                // Taking a tone of the current chord, raised an octave, keeps the melody in
                // harmony with the bar.
                int note = chords[bar][r.Next(chords[bar].Length)] + 12;
                s.Note(at + m * beat / 2, beat * 0.45f, P(note), P(note), lead, 0.08f, 0.005f, beat * 0.3f);
            }
        }
        // No fades are applied, so the seam relies on notes ending in time: the latest possible
        // one stops 3.95 beats into the last bar.
        return s.Render(0.6f, loop: true);
    }
}
