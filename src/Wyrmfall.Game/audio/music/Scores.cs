namespace Wyrmfall.Game.Audio.Music;

/// <summary>
/// The game's music, written as notes and played on <see cref="Instruments"/>: a menu theme, and
/// a battle loop with a second layer of the same length that builds over it when few dragons remain.
/// All in D minor, so the layers and the themes sit together.
/// </summary>
internal static class Scores
{
    public const float MenuBeatsPerMinute = 84f;
    public const float BattleBeatsPerMinute = 126f;
    public const int Bars = 8;

    // Each bar's chord as MIDI notes (root, third, fifth), the root an octave down for the bass.
    private static readonly int[][] MenuChords =
    [
        [62, 65, 69], [58, 62, 65], [65, 69, 72], [60, 64, 67],
        [62, 65, 69], [58, 62, 65], [55, 58, 62], [57, 61, 64],
    ];

    private static readonly int[][] BattleChords =
    [
        [62, 65, 69], [62, 65, 69], [58, 62, 65], [60, 64, 67],
        [62, 65, 69], [62, 65, 69], [55, 58, 62], [57, 61, 64],
    ];

    // The menu's tune: (beat, MIDI note) over the eight bars.
    private static readonly (float Beat, int Note)[] MenuTune =
    [
        (0f, 74), (1.5f, 77), (2f, 76), (3f, 74), (4f, 70), (6f, 74), (7f, 72),
        (8f, 72), (9.5f, 76), (10f, 77), (11f, 79), (12f, 76), (14f, 72),
        (16f, 74), (17.5f, 77), (18f, 81), (19f, 79), (20f, 77), (22f, 74),
        (24f, 70), (25f, 74), (26f, 77), (28f, 76), (29f, 73), (30f, 69),
    ];

    public static float[] MenuTheme(int rate)
    {
        double beat = 60.0 / MenuBeatsPerMinute;
        var b = new LoopBuffer(Length(beat, rate), rate);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = MenuChords[bar];
            double at = bar * 4 * beat;
            foreach (int note in chord)
            {
                Instruments.Pad(b, at, 4 * beat, note - 12, 0.10f);
            }

            Instruments.Bass(b, at, 2 * beat, chord[0] - 24, 0.5f);
            Instruments.Bass(b, at + (2.5 * beat), 1.5 * beat, chord[0] - 24, 0.35f);
            for (int step = 0; step < 8; step++)
            {
                int note = chord[step % 3] + (step >= 4 ? 12 : 0);
                Instruments.Pluck(b, at + (step * beat / 2), note, 0.09f, 5f);
            }

            Instruments.Drum(b, at, 110f, 48f, 7f, 0.55f, 7000 + bar);
            Instruments.Drum(b, at + (2 * beat), 110f, 48f, 7f, 0.4f, 7100 + bar);
        }

        foreach (var (when, note) in MenuTune)
        {
            Instruments.Pluck(b, when * beat, note, 0.22f, 2.2f);
        }

        return b.Samples;
    }

    /// <summary>The battle's ground: drums and a driving bass under low chords.</summary>
    public static float[] BattleLoop(int rate)
    {
        double beat = 60.0 / BattleBeatsPerMinute;
        var b = new LoopBuffer(Length(beat, rate), rate);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = BattleChords[bar];
            double at = bar * 4 * beat;
            foreach (int note in chord)
            {
                Instruments.Pad(b, at, 4 * beat, note - 12, 0.06f);
            }

            for (int step = 0; step < 8; step++)
            {
                Instruments.Bass(b, at + (step * beat / 2), beat / 2.2, chord[0] - 24 + (step == 7 ? 7 : 0), step % 2 == 0 ? 0.5f : 0.35f);
            }

            Instruments.Drum(b, at, 120f, 50f, 8f, 0.7f, 8000 + bar);
            Instruments.Drum(b, at + (1.5 * beat), 120f, 50f, 8f, 0.45f, 8100 + bar);
            Instruments.Drum(b, at + (2 * beat), 120f, 50f, 8f, 0.6f, 8200 + bar);
            if (bar % 2 == 1)
            {
                // A tom fill into the next phrase.
                Instruments.Drum(b, at + (3 * beat), 220f, 150f, 9f, 0.35f, 8300 + bar);
                Instruments.Drum(b, at + (3.5 * beat), 180f, 110f, 9f, 0.35f, 8400 + bar);
            }
        }

        return b.Samples;
    }

    /// <summary>What joins the battle loop near the end: a running arpeggio, hats, a snare and brass stabs.</summary>
    public static float[] BattleBuild(int rate)
    {
        double beat = 60.0 / BattleBeatsPerMinute;
        var b = new LoopBuffer(Length(beat, rate), rate);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = BattleChords[bar];
            double at = bar * 4 * beat;
            for (int step = 0; step < 16; step++)
            {
                int note = chord[step % 3] + (step % 6 >= 3 ? 12 : 0);
                Instruments.Pluck(b, at + (step * beat / 4), note, 0.12f, 9f);
            }

            for (int step = 0; step < 4; step++)
            {
                Instruments.Noise(b, at + ((step + 0.5) * beat), 0.03f, 0.25f, 9000 + (bar * 8) + step);
            }

            Instruments.Noise(b, at + beat, 0.09f, 0.4f, 9500 + bar);
            Instruments.Noise(b, at + (3 * beat), 0.09f, 0.4f, 9600 + bar);
            foreach (int note in chord)
            {
                Instruments.Stab(b, at, beat * 0.6, note, 0.12f);
            }
        }

        return b.Samples;
    }

    private static int Length(double beat, int rate) => (int)Math.Round(Bars * 4 * beat * rate);
}
