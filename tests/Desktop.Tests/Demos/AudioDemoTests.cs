using SlingStack.Desktop.Demos;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Tests.Demos;

public sealed class AudioDemoTests
{
    [Theory]
    [InlineData(Key.Digit1, 440)]
    [InlineData(Key.Digit2, 660)]
    public void The_tone_keys_sound_at_440_and_660_hz_in_the_mixed_output(Key key, int hertz)
    {
        using var host = new HeadlessHost();
        AudioDemo.BuildScene(host.World);
        host.TapKey(key);
        host.RunSeconds(0.2f);

        // 0.2 s of the note's body: one rising zero crossing per cycle (the octave partial is too weak to add any).
        var newest = new float[9600];
        host.World.Audio.GetOutputData(newest, 0);
        int crossings = 0;
        for (int i = 1; i < newest.Length; i++)
        {
            crossings += newest[i - 1] < 0f && newest[i] >= 0f ? 1 : 0;
        }

        Assert.InRange(crossings, (hertz / 5) - 2, (hertz / 5) + 2);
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

        Assert.True(Math.Abs(pad[0] - pad[^1]) <= inside, $"seam step {Math.Abs(pad[0] - pad[^1])}, largest inside {inside}");
    }
}
