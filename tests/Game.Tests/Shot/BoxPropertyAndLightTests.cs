/*
 * Checks two effects that change over time: the sliding sound of a box model and the pulsing
 * light. Each test starts an effect, runs the fixture's world for a set time and compares volume
 * or intensity with the expected point on the curve. SoundingModel adds a model with a silent
 * clip, so the sound can be tested without assets.
 */
using SlingStack.Engine.Audio;
using SlingStack.Game.Content;

namespace SlingStack.Game.Tests.Shot;

public sealed class BoxPropertyAndLightTests : IDisposable
{
    private readonly ShotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_slide_sound_fades_out_in_half_a_second_and_a_new_loop_cancels_the_fade()
    {
        var property = SoundingModel();
        var source = property.audioSource!;

        property.StopLoop(); // silent: nothing to fade
        Assert.Null(property.fadeRoutine);

        property.PlayLoop(1f);
        property.StopLoop();
        f.Host.RunSeconds(0.2f);
        // Only 0.2 s of the half-second fade has passed, so the volume must lie somewhere between
        // full and silent.
        Assert.InRange(source.Volume, 0.1f, 0.9f);

        property.PlayLoop(0.4f);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.4f, source.Pitch);
        // Waits longer than a whole fade, so one that had not been cancelled would have stopped
        // the source by now.
        f.Host.RunSeconds(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);

        property.StopLoop();
        f.Host.RunSeconds(0.56f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Volume); // ready for the next loop
    }

    [Fact]
    public void The_light_rises_and_falls_between_its_bounds()
    {
        var pulse = f.LightPulse;
        // The light climbs from 0 by 1 a second: 0.5 after half a second, the turn at 1, then 0.75
        // a quarter of a second later.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, f.Light.Intensity, 0.03f);

        f.Host.RunSeconds(0.5f);
        Assert.False(pulse.goingUp);
        f.Host.RunSeconds(0.25f);
        Assert.Equal(0.75f, f.Light.Intensity, 0.03f);
    }

    [Fact]
    public void A_flash_requested_during_a_flash_restarts_it_and_ends_falling_from_the_top()
    {
        var pulse = f.LightPulse;
        pulse.ResetFromMax();
        f.Host.RunSeconds(0.1f);
        Assert.Equal(2f, f.Light.Intensity, 0.01f); // the peak, halfway through the flash
        Assert.True(pulse.isOvershooting);

        pulse.ResetFromMax();
        f.Host.Frame();
        // The rise from 1 to 2 takes half of the 0.2 s flash, so one frame of 0.02 s would give
        // 1.2. Without a restart the light would still be near 2.
        Assert.Equal(1f + (2f * f.Dt / 0.2f), f.Light.Intensity, 0.001f);

        f.Host.RunSeconds(0.2f);
        Assert.False(pulse.isOvershooting);
        Assert.False(pulse.goingUp);
        Assert.InRange(f.Light.Intensity, 0.9f, 1f);
    }

    private BoxProperty SoundingModel()
    {
        var model = f.Host.Scene.CreateObject("sounding model", f.Box.Transform);
        var source = model.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("slide", new float[4800], 1, 48000);
        var property = model.AddComponent<BoxProperty>();
        // The component has its source only after a frame has run; checking that here keeps a
        // setup fault from looking like a fading fault.
        f.Host.Frame();
        Assert.Same(source, property.audioSource);
        return property;
    }
}
