/*
 * Plays the DanBau instrument as a user would, on the real scene in a headless host, and checks
 * its sound, pitch, readout, stored switches and drawing. InstrumentSession opens the scene and
 * turns taps, clicks and lever moves into pointer input; the tests then step frames and read the
 * instrument's state. Many expected values follow from the frame length, so a change to fade time,
 * spring constants or frame order shows up here as different numbers. Tests about stored settings
 * share a ScratchData folder between sessions, and must wait for writes before another reader
 * opens it.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Content.Sound;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Audio;

/// <summary>The instrument on the real play scene: keys, lever, switches, hints and the readout, played with the pointer.</summary>
public sealed class MonochordTests
{
    /// <summary>
    /// The factor is 2^(semitones / 12): −5 at the bottom gives 0.7492 and +7 at the top gives
    /// 1.4983. The last two rows go past the ends and expect the same factors as 0 and 1, so the
    /// lever value is clamped first.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7492)]
    [InlineData(0.25f, 0.8819)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.1924)]
    [InlineData(1f, 1.4983)]
    [InlineData(-0.3f, 0.7492)]
    [InlineData(1.7f, 1.4983)]
    public void The_lever_bends_five_semitones_down_and_seven_up_along_its_curve(float value, double factor)
    {
        // 0.25: x = −0.5, y = −0.5^1.2 = −0.4353, × 5 = −2.176 semitones; 0.75: 0.4353 × 7 = 3.047 semitones up.
        using var instrument = new InstrumentSession();

        Assert.Equal(factor, instrument.Instrument.GetPitch(value), 4);
    }

    [Fact]
    public void The_home_tabs_instrument_entry_opens_it_and_the_music_fades_and_back_or_esc_returns_to_the_home_tab_with_music()
    {
        using var instrument = new InstrumentSession(openAtStart: false);
        var homeTab = instrument.Session.Host.Scene.FindComponent<SlingStack.Game.Ui.ButtonHome>()!.showPanel[SlingStack.Game.Ui.ButtonHome.HomeTab]!;
        var music = AudioManager.Instance!;
        // The second round leaves by Esc, and by starting from the same assertions it also proves
        // that the first round restored the home tab completely.
        foreach (bool useEsc in new[] { false, true })
        {
            Assert.True(homeTab.ActiveInHierarchy);
            Assert.False(instrument.Instrument.SceneObject.ActiveInHierarchy);

            instrument.Click(instrument.Screen.entry!);
            Assert.True(instrument.Instrument.SceneObject.ActiveInHierarchy);
            Assert.False(homeTab.ActiveInHierarchy);
            // Either state is accepted: a fade under way, or music that was not playing at this
            // moment and so had nothing to fade.
            Assert.True(music.fadeRoutine is { IsRunning: true } || music.musicSource is not { IsPlaying: true });

            instrument.Tap(0);
            instrument.Host.RunFrames(40);
            Assert.True(instrument.Instrument.audioSource!.IsPlaying);
            Assert.False(music.musicSource!.IsPlaying && music.musicSource.Volume > 0f);

            if (useEsc)
            {
                instrument.Host.TapKey(Engine.Input.Key.Escape);
            }
            else
            {
                instrument.Click(instrument.Screen.back!);
            }

            Assert.True(homeTab.ActiveInHierarchy);
            Assert.False(instrument.Instrument.SceneObject.ActiveInHierarchy);
            Assert.False(instrument.Instrument.audioSource.IsPlaying);
            // Music may come back in two ways: a fade already running, or a clip that is still
            // loading.
            Assert.True(music.fadeRoutine is { IsRunning: true } || music.musicLoading);
        }
    }

    [Fact]
    public void Open_monochord_at_start_shows_the_instrument_instead_of_the_home_tab()
    {
        using var instrument = new InstrumentSession();

        Assert.Single(instrument.Host.LogCapture.Lines, l => l.Message == "Opening screen: monochord");
        Assert.True(instrument.Instrument.SceneObject.ActiveInHierarchy);
        Assert.False(instrument.Host.Scene.FindComponent<SlingStack.Game.Ui.ButtonHome>()!.showPanel[SlingStack.Game.Ui.ButtonHome.HomeTab]!.ActiveInHierarchy);
    }

    [Fact]
    public void A_key_sounds_while_the_finger_is_still_down_after_the_short_fade()
    {
        using var instrument = new InstrumentSession();
        var source = instrument.Instrument.audioSource!;

        // Press without Release keeps the pointer down, so a note that waited for the finger to
        // lift would fail here.
        instrument.Host.Press(InstrumentSession.Centre(instrument.Keys[2]));
        instrument.Host.RunFrames(6);

        // 0.1 s of fade at 0.02 s a frame, its first step on the press itself.
        Assert.True(source.IsPlaying);
        Assert.Same(instrument.Instrument.C5_14_Audio, source.Clip);
        Assert.Equal(1f, source.Volume);
        Assert.True(instrument.Host.PointerIsDown);
    }

    /// <summary>
    /// A fade takes a fifth of its starting volume off per frame (0.02 s of 0.1 s). From 1 it goes
    /// 0.8, 0.6; restarted at 0.6 it loses 0.12 a frame, giving 0.48, 0.36, 0.24, 0.12. The new
    /// clip replaces the old one only after the fade has run out.
    /// </summary>
    [Fact]
    public void A_key_pressed_during_a_fade_fades_on_from_the_volume_reached_and_then_plays_at_full_volume_and_the_levers_pitch()
    {
        using var instrument = new InstrumentSession();
        var danBau = instrument.Instrument;
        var source = danBau.audioSource!;
        // Vibrato would add its own wobble to the pitch, and the exact comparison with GetPitch at
        // the end would fail.
        instrument.VibratoOff();
        instrument.Tap(0);
        // Ten frames outlast the first note's own fade, so the next key starts from full volume.
        instrument.Host.RunFrames(10);

        // Let go of the lever high up, so it is still swinging back while the next notes start.
        instrument.HoldLever(0.9f);
        instrument.Host.Release();

        // G4 starts a fade from full volume: 0.8 at once on the press, 0.6 a frame later.
        instrument.Host.Press(InstrumentSession.Centre(instrument.Keys[1]));
        Assert.Equal(0.8f, source.Volume, 4);
        instrument.Host.Release();
        Assert.Equal(0.6f, source.Volume, 4);

        // C6 interrupts it and fades on from the 0.6 reached.
        instrument.Host.Press(InstrumentSession.Centre(instrument.Keys[5]));
        // The press has already run a frame, so its volume is the first entry. The limit of ten
        // keeps a clip that never changes from hanging the test.
        var volumes = new List<float> { source.Volume };
        while (!ReferenceEquals(source.Clip, danBau.C6_18_Audio) && volumes.Count < 10)
        {
            instrument.Host.Frame();
            volumes.Add(source.Volume);
        }

        Assert.Equal([0.48f, 0.36f, 0.24f, 0.12f], volumes.Take(4), new ToleranceComparer(1e-4f));
        // Four audible steps, the step to zero and the clip change make six entries; a seventh is
        // allowed for rounding in the last step.
        Assert.InRange(volumes.Count, 6, 7);
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);

        // The lever's pitch at the moment the note starts, not at the press.
        float lever = instrument.Lever.Value;
        // Proves that the lever is still on its way down, so a pitch taken at the press would
        // differ from the one expected below.
        Assert.InRange(lever, 0.55f, 0.85f);
        Assert.Equal(danBau.GetPitch(lever), source.Pitch);
    }

    [Fact]
    public void The_lever_let_go_at_0_9_swings_back_past_the_middle_and_snaps_to_exactly_0_5()
    {
        using var instrument = new InstrumentSession();
        var lever = instrument.Lever;
        instrument.HoldLever(0.9f);
        // The simulation starts from the value the lever really reached, since a pointer drag only
        // lands near 0.9.
        float s = lever.Value;
        Assert.InRange(s, 0.89f, 0.91f);

        // The spring worked out step by step, 0.02 s a frame: v += (0.5 − s) × 35 × dt, v ×= e^(−9 dt), s += v × dt.
        var expected = new List<float>();
        float v = 0f;
        while (true)
        {
            float before = s;
            v += (0.5f - s) * 35f * 0.02f;
            v *= MathF.Exp(-9f * 0.02f);
            s = Math.Clamp(s + (v * 0.02f), 0f, 1f);
            // The snap needs both a small distance before the step and a small speed after it.
            // Distance alone would stop the lever as it swings through the middle at speed.
            if (MathF.Abs(0.5f - before) < 0.0005f && MathF.Abs(v) < 0.0005f)
            {
                expected.Add(0.5f);
                break;
            }

            expected.Add(s);
        }

        instrument.Host.Release();
        var values = new List<float> { lever.Value };
        // Waits for zero velocity as well as 0.5, so that merely passing through the middle does
        // not count as having come to rest.
        instrument.Host.RunUntil(
            () =>
            {
                values.Add(lever.Value);
                return lever.Value == 0.5f && instrument.Instrument.sliderVelocity == 0f;
            },
            200);

        // The first step from 0.9: v = −0.4 × 0.7 × e^(−0.18) = −0.234, so 0.9 − 0.0047.
        Assert.Equal(expected[0], values[0], 4f);
        Assert.InRange(expected.Count, 30, 90);
        // One frame of difference is allowed either way, because rounding can move the moment at
        // which both thresholds are met.
        Assert.InRange(values.Count - 1, expected.Count - 1, expected.Count + 1);
        // The spring is underdamped (9² = 81 is less than 4 × 35 = 140), so it has to overshoot
        // before it settles.
        Assert.True(values.Min() < 0.499f, $"the lever never swung past the middle: lowest {values.Min()}");
        Assert.Equal(0.5f, lever.Value);
        // Vibrato is on by default, but no note is sounding, so the pitch is the plain lever
        // pitch, 2^0 = 1.
        Assert.Equal(1f, instrument.Instrument.audioSource!.Pitch);
    }

    [Fact]
    public void At_the_middle_the_pitch_is_one_and_the_vibrato_wobbles_it_only_while_a_note_sounds()
    {
        using var instrument = new InstrumentSession();
        var source = instrument.Instrument.audioSource!;
        instrument.Host.RunFrames(10);
        Assert.Equal(1f, source.Pitch);

        instrument.Tap(3);
        var pitches = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            instrument.Host.Frame();
            pitches.Add(source.Pitch);
        }

        // A swing of 0.4 to 0.5 percent each way, about 7 to 9 cents. The 60 frames must be enough
        // to reach both extremes.
        Assert.InRange(pitches.Max(), 1.004f, 1.005f);
        Assert.InRange(pitches.Min(), 0.995f, 0.996f);
    }

    /// <summary>
    /// The second row is the fallback: reverb is on, but key 4 has lost its reverberant clip, so
    /// the dry one must play. The third shows that having such a clip is not enough while the
    /// switch is off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Reverb_plays_the_reverberant_recording_and_falls_back_to_the_dry_one_where_a_key_has_none(bool reverbOn, bool hasReverberant)
    {
        using var instrument = new InstrumentSession(openAtStart: false);
        var danBau = instrument.Instrument;
        if (!hasReverberant)
        {
            // Removed while the instrument is still closed, so it is already missing when the
            // instrument opens.
            danBau.G5_16_Audio_Vang = null;
        }

        instrument.Screen.Open();
        instrument.Host.RunFrames(2);
        if (reverbOn)
        {
            // Reverb starts off when nothing is stored, so a single click turns it on.
            instrument.Click(danBau.reverbButton!);
        }

        instrument.Tap(4);
        instrument.Host.RunFrames(6);

        var notes = SoundLibrary.Monochord;
        Assert.Same(reverbOn && hasReverberant ? notes.Reverberant[4] : notes.Dry[4], danBau.audioSource!.Clip);
    }

    /// <summary>
    /// Reverb is stored here as a float, and the test expects it to read as off: only an integer
    /// counts. The click then writes integer 1 under the same key.
    /// </summary>
    [Fact]
    public void The_switches_read_their_stored_values_click_store_and_flush()
    {
        using var folder = new ScratchData();
        var stored = new Preferences(folder.Path);
        stored.SetInt(DanBau.AutoVibratoKey, 0);
        stored.SetFloat(DanBau.UseReverbKey, 1f);
        stored.Save();
        // Saving finishes in the background; without this wait the session could open the folder
        // before the values are on disk.
        stored.WaitForWrites();

        // This block closes the first session before the next one opens the same folder. The
        // folder itself is declared first and so is deleted last.
        using (var instrument = new InstrumentSession(dataFolder: folder.Path))
        {
            var danBau = instrument.Instrument;
            Assert.False(danBau.autoVibrato);
            Assert.False(danBau.useReverb);
            Assert.Same(SwitchSprites.Off, danBau.vibratoButton!.GetComponent<Image>()!.sprite);
            Assert.Same(SwitchSprites.Off, danBau.reverbButton!.GetComponent<Image>()!.sprite);

            instrument.Click(danBau.vibratoButton);
            instrument.Click(danBau.reverbButton);
            Assert.True(danBau.autoVibrato && danBau.useReverb);
            Assert.Same(SwitchSprites.On, danBau.reverbButton.GetComponent<Image>()!.sprite);

            // Flushed at the click, so another reader of the file sees it at once.
            instrument.Host.World.Preferences.WaitForWrites();
            var reread = new Preferences(folder.Path);
            Assert.Equal(1, reread.GetInt(DanBau.AutoVibratoKey));
            Assert.Equal(1, reread.GetInt(DanBau.UseReverbKey));
        }

        using var again = new InstrumentSession(dataFolder: folder.Path);
        Assert.True(again.Instrument.autoVibrato && again.Instrument.useReverb);
    }

    [Fact]
    public void Without_stored_values_vibrato_is_on_and_reverb_off()
    {
        using var instrument = new InstrumentSession();

        Assert.True(instrument.Instrument.autoVibrato);
        Assert.False(instrument.Instrument.useReverb);
        Assert.Same(SwitchSprites.On, instrument.Instrument.vibratoButton!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_key_stored_as_pressed_starts_without_its_hint_and_gets_no_hint_entry_while_the_others_keep_the_note_and_the_hint()
    {
        using var folder = new ScratchData();
        var stored = new Preferences(folder.Path);
        stored.SetInt("NoteOne_Pressed_2", 1);
        stored.Save();
        stored.WaitForWrites();
        using var instrument = new InstrumentSession(dataFolder: folder.Path);
        var hints = instrument.Hints;

        Assert.False(hints.buttonNoteOBJ[2]!.ActiveSelf);
        Assert.All(new[] { 0, 1, 3, 4, 5 }, i => Assert.True(hints.buttonNoteOBJ[i]!.ActiveSelf));
        // One handler plays the note and a second puts the hint away. Key 2 is already stored as
        // pressed, so it carries the note handler alone.
        Assert.Equal(1, instrument.Keys[2].GetComponent<PointerEvents>()!.OnPointerDown.Count);
        Assert.Equal(2, instrument.Keys[0].GetComponent<PointerEvents>()!.OnPointerDown.Count);

        // The first press of a key both plays its note and puts its hint away for good.
        instrument.Tap(0);
        instrument.Host.RunFrames(6);
        Assert.Same(instrument.Instrument.C4_12_Audio, instrument.Instrument.audioSource!.Clip);
        Assert.False(hints.buttonNoteOBJ[0]!.ActiveSelf);
        instrument.Host.World.Preferences.WaitForWrites();
        Assert.Equal(1, new Preferences(folder.Path).GetInt("NoteOne_Pressed_0"));

        // Resetting brings back all the hints, including the one that was hidden from the start,
        // and deletes the stored flags, so the next start shows them too.
        hints.ResetNotes();
        Assert.All(hints.buttonNoteOBJ, h => Assert.True(h!.ActiveSelf));
        Assert.False(instrument.Host.World.Preferences.HasKey("NoteOne_Pressed_2"));
    }

    [Fact]
    public void A_steady_tone_reads_at_once_and_a_jump_from_440_to_660_hz_moves_the_readout_a_quarter_of_the_way_per_frame()
    {
        // One frame mixes exactly the 2048 samples the readout reads, so each frame hears only what played in the last one;
        // the music is off, so the readout has heard nothing before the tone.
        using var instrument = new InstrumentSession(new HeadlessHostOptions { FrameDelta = 2048f / AudioMixer.SampleRate }, music: false);
        var host = instrument.Host;
        var a = ToneSource(instrument, 440f);
        var e = ToneSource(instrument, 660f);
        a.Play();
        host.Frame();
        // The readout works on what was mixed before this frame, so the tone's first frame still
        // reads as silence.
        Assert.Equal(DanBau.NoFrequencyText, instrument.Readout);

        // The first reading is taken over whole. A quarter step from zero would show about 110 Hz
        // here instead of 440.
        host.Frame();
        Assert.Equal("440 Hz", instrument.Readout);
        host.RunFrames(3);
        Assert.Equal("440 Hz", instrument.Readout);

        a.Stop();
        e.Play();
        // The first entry is still 440 for the same one-frame delay. The figures below fit whole
        // lags of 109 and 73 samples at 48000 a second: 440.37 and 657.53 Hz.
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Frame();
            shown.Add(instrument.Readout);
        }

        // 440.37 + (657.53 − 440.37) / 4 = 494.66; then 535.38; then 565.92.
        Assert.Equal(["440 Hz", "495 Hz", "535 Hz", "566 Hz"], shown);

        // Silence shows dashes and leaves the smoothed value where it was; the first frame still hears the last 660.
        e.Stop();
        host.Frame();
        // Read after the last frame that still hears the tone, so the comparison below covers only
        // the silent frame.
        float held = instrument.Instrument.smoothFreq;
        host.Frame();
        Assert.Equal(DanBau.NoFrequencyText, instrument.Readout);
        Assert.Equal(held, instrument.Instrument.smoothFreq);
        Assert.Equal(["", "", "-", "-"], SegmentsShown(instrument.Digits));
    }

    /// <summary>
    /// Pairs each note with five lever positions and leaves out the single pair beyond the
    /// readout's range: C6 at 1046.5 Hz × 1.4983. At lever 0.75 the same note reaches only about
    /// 1248 Hz and stays in.
    /// </summary>
    public static TheoryData<int, float> NotesAndLever()
    {
        var data = new TheoryData<int, float>();
        for (int note = 0; note < MonochordNotes.Names.Length; note++)
        {
            foreach (float lever in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
            {
                // C6 seven semitones up is 1568 Hz, above the readout's 1500.
                if (!(note == 5 && lever == 1f))
                {
                    data.Add(note, lever);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// The readout finds the period in whole samples, so its error is given in lag and not in
    /// hertz. At 48000 samples a second, 440 Hz has a lag of 109.09, which allows about 436.0 to
    /// 444.1 Hz before the half hertz is added; higher notes get a wider band.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotesAndLever))]
    public void Every_note_bent_by_the_lever_reads_within_one_lag_step_of_its_pitch(int note, float lever)
    {
        using var instrument = new InstrumentSession();
        instrument.VibratoOff();
        var (played, shown) = instrument.PlayBent(note, lever);
        float lag = AudioMixer.SampleRate / played;

        // Half a hertz more for the rounding of the shown value.
        Assert.InRange(shown, (AudioMixer.SampleRate / (lag + 1f)) - 0.5f, (AudioMixer.SampleRate / (lag - 1f)) + 0.5f);
        // Unlit cells read back as empty text, so joining the cells leaves just the number and can
        // be compared with the readout directly.
        Assert.Equal(instrument.Readout.Split(' ')[0], string.Concat(SegmentsShown(instrument.Digits)));
    }

    [Fact]
    public void The_string_swings_while_a_note_sounds_and_lies_still_in_silence()
    {
        // With the music off, nothing sounds until the tap, which gives a true resting height to
        // compare with.
        using var instrument = new InstrumentSession(music: false);
        var pieces = instrument.String.pieces;
        var middle = pieces[pieces.Count / 2]!;
        instrument.Host.RunFrames(5);
        Assert.Equal(0f, instrument.String.Swing);
        float rest = middle.AnchoredPosition.Y;

        instrument.Tap(1);
        var heights = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            instrument.Host.Frame();
            heights.Add(middle.AnchoredPosition.Y);
        }

        Assert.True(heights.Max() - heights.Min() > 15f, $"the middle of the string moved {heights.Max() - heights.Min()} units");
        Assert.Equal(0f, rest);

        // Closing the instrument stops the note, so the reopened string must come to rest without
        // waiting for the recording to end.
        instrument.Click(instrument.Screen.back!);
        instrument.Click(instrument.Screen.entry!);
        instrument.Host.RunFrames(60);
        Assert.Equal(0f, instrument.String.Swing);
    }

    /// <summary>
    /// Covers the instrument both open and closed. The note, the held lever and the 60 frames
    /// beforehand get first-use allocations out of the way and keep the instrument busy if it is
    /// open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_the_instrument_allocates_nothing_frame_after_frame(bool open)
    {
        using var instrument = new InstrumentSession(openAtStart: open);
        instrument.Tap(2);
        instrument.Host.RunFrames(30);
        instrument.HoldLever(0.8f);
        instrument.Host.RunFrames(30);

        // The rest of the scene allocates now and then (a backend answer handed over, a log line), the instrument
        // would allocate every frame: so some stretch of 20 frames must stay clean.
        var stretches = new List<long>();
        for (int i = 0; i < 6 && !stretches.Contains(0); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            instrument.Host.RunFrames(20);
            // The difference is computed before Add runs, so growth of the list itself is not
            // counted. The counter covers the current thread only.
            stretches.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(stretches.Contains(0), $"bytes in each stretch of 20 frames: {string.Join(", ", stretches)}");
    }

    private static AudioSource ToneSource(InstrumentSession instrument, float hertz)
    {
        // Two seconds hold a whole number of periods (880 at 440 Hz, 1320 at 660 Hz), so the loop
        // joins without a jump that would disturb the measured pitch.
        var clip = ClipRenderer.Tone($"tone {hertz}", Waveform.Sine, hertz, 2f, amplitude: 0.4f);
        return instrument.Host.Scene.CreateObject($"Tone {hertz}").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
        });
    }

    /// <summary>The characters the lit segments of each cell spell, read back by their pattern.</summary>
    private static string[] SegmentsShown(FrequencyDigits digits)
    {
        // Maps a bit mask of lit segments back to its character: none lit is an empty cell, bit 6
        // alone is the dash. A mask outside the table throws at the lookup and fails the test.
        var patterns = new Dictionary<int, string> { [0] = string.Empty, [0x40] = "-" };
        for (char c = '0'; c <= '9'; c++)
        {
            patterns[FrequencyDigits.SegmentsOf(c)] = c.ToString();
        }

        var shown = new string[digits.DigitCount];
        for (int cell = 0; cell < shown.Length; cell++)
        {
            int mask = 0;
            for (int s = 0; s < FrequencyDigits.SegmentsPerDigit; s++)
            {
                // Segments of all cells lie in one flat list, cell after cell; with 7 to a digit,
                // segment 3 of cell 2 is at index 17. A segment counts as lit only if its colour
                // equals the lit colour exactly.
                mask |= digits.segments[(cell * FrequencyDigits.SegmentsPerDigit) + s]!.color == digits.lit ? 1 << s : 0;
            }

            shown[cell] = patterns[mask];
        }

        return shown;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    /// <summary>
    /// A folder with a random name for each use, so tests running side by side do not see each
    /// other's preferences. Dispose it after the sessions that use it, since it deletes the folder
    /// with its contents.
    /// </summary>
    private sealed class ScratchData : IDisposable
    {
        /// <summary>
        /// The property hides the framework class of the same name, hence the full System.IO.Path.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slingstack-monochord-" + Guid.NewGuid().ToString("N"));

        public ScratchData() => Directory.CreateDirectory(Path);

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
