/*
 * Measures the samples of the effect clips and of the box materials' slide loops: peak, level,
 * length, and how a loop's end joins its start. ClipNames and Loops hand the theories names
 * instead of clips, and the theories look the clip up again by name, so a shared name would make
 * that lookup throw. The pool test guards the effects against shared names and equal samples.
 */
using SlingStack.Engine.Audio;
using SlingStack.Game.Content;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Tests.Content;

public sealed class SoundEffectsTests
{
    private static SoundEffects Effects => SoundLibrary.Effects;

    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in Effects.All())
        {
            names.Add(clip.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_effect_is_audible_unclipped_and_of_a_sane_length(string name)
    {
        var clip = Effects.All().Single(c => c.Name == name);

        Assert.Equal((1, AudioMixer.SampleRate), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Length, 0.04f, 3f);
        Assert.InRange(ClipShape.Peak(clip), 0.3f, 0.95f);
        Assert.True(ClipShape.Rms(clip) > 0.03f, $"{name} is nearly silent");
        // A last sample far from zero would end the clip in a click. The stretch sound is exempt
        // because it loops: its end runs on into its start, which the loop test measures instead.
        Assert.True(Math.Abs(clip.Data[^1]) < 0.01f || name == "sling-stretch", $"{name} is cut off mid-sound");
    }

    [Fact]
    public void Pools_hold_different_sounds_and_every_cheer_has_its_own_caption()
    {
        Assert.All(new[] { Effects.Win, Effects.WinEnd, Effects.Miss }, pool => Assert.True(pool.Count >= 3));
        Assert.Equal(5, Effects.Cheers.Count);
        Assert.Equal(5, SoundLibrary.CheerCaptions.Length);
        // Duplicates are dropped before the non-empty captions are counted, so one repeated or one
        // empty caption brings the count down to 4.
        Assert.Equal(5, SoundLibrary.CheerCaptions.Distinct().Count(c => c.Length > 0));

        var all = Effects.All().ToList();
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                Assert.False(all[i].Data.SequenceEqual(all[j].Data), $"{all[i].Name} and {all[j].Name} are the same sound");
            }
        }
    }

    public static TheoryData<string> Loops()
    {
        var names = new TheoryData<string> { Effects.SlingStretch.Name };
        foreach (var kind in BoxMaterials.All)
        {
            names.Add(kind.SlideClip.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_loop_runs_a_second_and_wraps_without_a_click_or_a_dip(string name)
    {
        // The stretch loop belongs to no box material, so it is matched first; other names must
        // fit exactly one material, or Single throws.
        var loop = name == Effects.SlingStretch.Name ? Effects.SlingStretch : BoxMaterials.All.Single(k => k.SlideClip.Name == name).SlideClip;
        var (seam, typical) = ClipShape.SeamAndTypicalStep(loop, 0, 0.95);

        Assert.InRange(loop.Length, 0.8f, 1.5f);
        Assert.True(seam <= typical, $"seam step {seam} above the typical step {typical}");

        // The first 20 ms are where the end is folded onto the start; a plain cross-fade of noise sags there.
        float ratio = ClipShape.Rms(loop, 0, loop.SampleRate / 50) / ClipShape.Rms(loop);
        // Unrelated noises under a linear cross-fade average the square root of 2/3, about 0.82 of
        // their level, over the fade, so 0.85 is just high enough to reject one.
        Assert.True(ratio > 0.85f, $"{ratio:0.00} of the loop's level where it wraps");
    }

    [Fact]
    public void Every_material_slides_about_equally_loud_and_unclipped()
    {
        // RMS levels in decibels: a spread of 1.5 dB lets the loudest material have about 1.19
        // times the amplitude of the quietest.
        var levels = BoxMaterials.All.Select(k => 20 * Math.Log10(ClipShape.Rms(k.SlideClip))).ToList();

        Assert.True(levels.Max() - levels.Min() < 1.5, string.Join(", ", levels.Select(l => $"{l:0.0} dB")));
        Assert.All(BoxMaterials.All, k => Assert.InRange(ClipShape.Peak(k.SlideClip), 0.2f, 0.95f));
    }
}
