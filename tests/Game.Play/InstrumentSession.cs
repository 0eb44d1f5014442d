using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Content.Sound;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Play;

/// <summary>The real play scene with the instrument screen open, and a player's hands on it: keys, the lever, the switches.</summary>
public sealed class InstrumentSession : IDisposable
{
    /// <summary>The instrument's name for <c>--open</c>.</summary>
    public const string ScreenName = "monochord";

    private readonly string? ownFolder;

    /// <param name="music">False starts with the music switched off in the settings, so the readout hears nothing before the test plays.</param>
    public InstrumentSession(HeadlessHostOptions? options = null, string? dataFolder = null, bool openAtStart = true, bool music = true)
    {
        if (!music)
        {
            if (dataFolder is null)
            {
                ownFolder = Path.Combine(Path.GetTempPath(), "slingstack-instrument-" + Guid.NewGuid().ToString("N"));
                dataFolder = ownFolder;
            }

            var preferences = new Preferences(dataFolder);
            preferences.SetInt(VolumeSettings.MusicKey, 0);
            preferences.Save();
            preferences.WaitForWrites();
        }

        var withFolder = dataFolder is null ? options : (options ?? new HeadlessHostOptions()) with { DataFolder = dataFolder };
        Session = new PlaySession(withFolder, openScreen: openAtStart ? ScreenName : null);
        var scene = Session.Host.Scene;
        Instrument = scene.FindComponent<DanBau>(includeInactive: true) ?? throw new InvalidOperationException("no instrument in the play scene");
        Hints = scene.FindComponent<NoteOne>(includeInactive: true)!;
        Screen = scene.FindComponent<MonochordScreen>(includeInactive: true)!;
        String = scene.FindComponent<MonochordString>(includeInactive: true)!;
        Digits = scene.FindComponent<FrequencyDigits>(includeInactive: true)!;
        Host.RunFrames(2);
        if (openAtStart)
        {
            WaitForQuiet();
        }
    }

    public PlaySession Session { get; }

    public HeadlessHost Host => Session.Host;

    public DanBau Instrument { get; }

    public NoteOne Hints { get; }

    public MonochordScreen Screen { get; }

    public MonochordString String { get; }

    public FrequencyDigits Digits { get; }

    public Button[] Keys => [Instrument.C4_12!, Instrument.G4_13!, Instrument.C5_14!, Instrument.E5_15!, Instrument.G5_16!, Instrument.C6_18!];

    public Slider Lever => Instrument.PitchSlide!;

    public string Readout => Instrument.freqText!.text;

    /// <summary>Lands a finger on key <paramref name="index"/> and lifts it on the next frame.</summary>
    public void Tap(int index)
    {
        Host.Press(Centre(Keys[index]));
        Host.Release();
    }

    /// <summary>Presses the lever where it stands at <paramref name="value"/> and keeps holding it there.</summary>
    public void HoldLever(float value)
    {
        var area = Lever.handleRect!.ParentRectTransform!.ScreenRect;
        var point = new Vector2(area.Center.X, area.Y + (value * area.Height));
        if (Host.PointerIsDown)
        {
            Host.MoveTo(point);
        }
        else
        {
            Host.Press(point);
        }
    }

    public void Click(Button button) => Session.Click(button);

    /// <summary>
    /// Runs until the music, which fades out when the instrument opens, has stopped and the output is silent, so
    /// that what the readout hears is what the test plays.
    /// </summary>
    public void WaitForQuiet()
    {
        var newest = new float[2048];
        bool quiet = Host.RunUntil(
            () =>
            {
                Host.World.Audio.GetOutputData(newest, 0);
                return AudioManager.Instance?.musicSource is not { IsPlaying: true } && Array.TrueForAll(newest, s => s == 0f);
            },
            300);
        if (!quiet)
        {
            throw new InvalidOperationException("the game did not fall silent when the instrument opened");
        }
    }

    /// <summary>
    /// Plucks note <paramref name="note"/>, bends it by holding the lever at <paramref name="lever"/> (the one pointer
    /// cannot hold both), lets the readout settle and lets go; answers the pitch played and the number shown (0 for "--").
    /// </summary>
    public (float Played, float Shown) PlayBent(int note, float lever)
    {
        Tap(note);
        Host.RunFrames(6);
        HoldLever(lever);
        Host.RunFrames(25);
        float played = MonochordNotes.Frequency(note) * Instrument.GetPitch(Lever.Value);
        bool number = float.TryParse(Readout.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float shown);
        Host.Release();
        return (played, number ? shown : 0f);
    }

    /// <summary>Turns the vibrato off with its switch, so a readout shows the lever's pitch alone.</summary>
    public void VibratoOff()
    {
        if (Instrument.autoVibrato)
        {
            Click(Instrument.vibratoButton!);
        }
    }

    public static Vector2 Centre(Button button) => button.SceneObject.RectTransform()!.ScreenRect.Center;

    public void Dispose()
    {
        Session.Dispose();
        if (ownFolder is not null)
        {
            Directory.Delete(ownFolder, recursive: true);
        }
    }
}
