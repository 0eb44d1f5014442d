using System.Globalization;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Game.Content.Sound;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// "pitch": plays each of the instrument's notes on the real play scene, holds the lever at 0, 0.25, 0.5, 0.75
/// and 1, lets the readout settle and prints the pitch played against the one shown. The vibrato is off, so the
/// table shows the readout alone; the detector answers 48000 over a whole lag, so "lags off" is the honest error.
/// </summary>
internal static class PitchTool
{
    private static readonly float[] LeverPositions = [0f, 0.25f, 0.5f, 0.75f, 1f];

    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: pitch   (no options)");
            return 2;
        }

        Log.Configure(null, console: false);
        Console.WriteLine("Readout of each note through the mixer, lever held, vibrato off (48 kHz, 2048 samples)");
        Console.WriteLine();
        Console.WriteLine("| note | lever | played Hz | shown Hz | period (samples) | shown lag | lags off |");
        Console.WriteLine("|------|------:|----------:|---------:|-----------------:|----------:|---------:|");
        int outside = 0;
        for (int note = 0; note < MonochordNotes.Names.Length; note++)
        {
            foreach (float lever in LeverPositions)
            {
                var (played, shown) = Play(note, lever);
                float period = AudioMixer.SampleRate / played;
                string lag = shown > 0f ? (AudioMixer.SampleRate / shown).ToString("F1", CultureInfo.InvariantCulture) : "-";
                string off = shown > 0f ? ((AudioMixer.SampleRate / shown) - period).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture) : "-";
                string name = played > 1500f ? MonochordNotes.Names[note] + " *" : MonochordNotes.Names[note];
                outside += played > 1500f ? 1 : 0;
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"| {name,-4} | {lever,5:0.00} | {played,9:F2} | {(shown > 0f ? shown.ToString("F0", CultureInfo.InvariantCulture) : "--"),8} | {period,16:F2} | {lag,9} | {off,8} |"));
            }
        }

        if (outside > 0)
        {
            Console.WriteLine();
            Console.WriteLine("* above 1500 Hz, the highest pitch the readout finds; it shows a pitch it can find instead.");
        }

        return 0;
    }

    private static (float Played, float Shown) Play(int note, float lever)
    {
        using var instrument = new InstrumentSession();
        instrument.VibratoOff();
        return instrument.PlayBent(note, lever);
    }
}
