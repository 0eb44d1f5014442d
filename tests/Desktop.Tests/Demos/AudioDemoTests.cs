/*
 * Plays the audio demo scene in a headless host and judges it by its mixed output, its caption and
 * its level meter. The constructor builds the scene and runs one frame; each test then presses
 * buttons or keys and lets simulated time pass before it measures. The pad's seam is checked on
 * the raw samples, without the host.
 */
using SlingStack.Desktop.Demos;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Tests.Demos;

public sealed class AudioDemoTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly AudioDemoPlayer player;

    public AudioDemoTests()
    {
        player = AudioDemo.BuildScene(host.World);
        host.Frame();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Tone", Key.Digit1, 440)]
    [InlineData("Pitched tone", Key.Digit2, 660)]
    public void The_tone_buttons_and_their_keys_sound_at_440_and_660_hz_in_the_mixed_output(string button, Key key, int hertz)
    {
        // The button and its key go through the same measurement, so both must produce the same
        // pitch.
        foreach (var press in new Action[] { () => Click(button), () => host.TapKey(key) })
        {
            press();
            host.RunSeconds(0.2f);

            // 0.2 s of the note's body: one rising zero crossing per cycle (the octave partial is too weak to add any).
            var newest = new float[9600];
            host.World.Audio.GetOutputData(newest, 0);
            int crossings = 0;
            for (int i = 1; i < newest.Length; i++)
            {
                crossings += newest[i - 1] < 0f && newest[i] >= 0f ? 1 : 0;
            }

            // A fifth of a second holds a fifth of the frequency in cycles: 440 Hz gives 88, so 86
            // to 90 pass, and 660 Hz gives 132, so 130 to 134 pass. The margin allows for cycles
            // cut at either end.
            Assert.InRange(crossings, (hertz / 5) - 2, (hertz / 5) + 2);
            // Leaves a gap after the button's tone so that the key's tone is measured apart from
            // it.
            host.RunSeconds(1f);
        }
    }

    [Fact]
    public void The_pad_button_starts_and_stops_the_loop_and_its_caption_and_the_meter_follow()
    {
        Click("Pad");
        host.RunSeconds(2.5f);
        Assert.True(player.PadPlaying);
        Assert.Equal(AudioDemoPlayer.StopPadCaption, player.padCaption!.text);
        Assert.True(player.level!.fillAmount > 0.1f);

        Click("Pad");
        host.RunSeconds(0.1f);
        Assert.False(player.PadPlaying);
        Assert.Equal(AudioDemoPlayer.StartPadCaption, player.padCaption.text);
        Assert.Equal(0f, player.level.fillAmount);
    }

    [Fact]
    public void The_pad_joins_its_end_to_its_start_no_more_steeply_than_it_moves_inside()
    {
        var pad = AudioDemoSounds.Pad().Data;
        float inside = 0f;
        for (int i = 1; i < pad.Length; i++)
        {
            inside = Math.Max(inside, Math.Abs(pad[i] - pad[i - 1]));
        }

        // When the loop wraps, playback steps from the last entry to the first; a step larger than
        // any inside the pad could be heard as a click.
        Assert.True(Math.Abs(pad[0] - pad[^1]) <= inside, $"seam step {Math.Abs(pad[0] - pad[^1])}, largest inside {inside}");
    }

    private void Click(string button)
    {
        // Looks the button up by its object name in the scene and presses the centre of its
        // rectangle; a name that does not exist throws here.
        var rect = host.Scene.Find(button)!.RectTransform()!.ScreenRect;
        host.Press(rect.Center);
        host.Release();
    }
}
