/*
 * Runs the animated parts of the play scene's screens and compares scale, colour, text or position
 * with values worked out for a given moment. Each test opens the screen or calls what triggers the
 * animation, lets a set time pass in 20 ms frames, then reads the component. Tweens begin one
 * frame after their trigger, so many waits are 0.02 s longer than the phase they measure; changing
 * a duration or the frame length means working these sums out again.
 */
using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Tests.Ui;

/// <summary>The screens' animation components where the play scene uses them, frame by frame (20 ms frames).</summary>
public sealed class AnimationComponentsTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    private SceneObject Find(string name) => session.Host.Scene.Find(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void An_entry_card_scales_in_from_nothing_past_its_size_and_settles()
    {
        var card = Find("Level Card").Transform;
        session.Click(session.Hub.ButtonCampain!);
        Assert.Equal(0f, card.LocalScale.X);

        // The tweens begin on the frame after the screen opens: 0 → 1.1 over 0.2 s, then → 1 over 0.1 s.
        session.Host.RunSeconds(0.12f);
        // Of the 0.12 s one frame passes before the start, which leaves 0.1 s, half of the rise:
        // 0.5 × 1.1 = 0.55.
        Assert.Equal(0.55f, card.LocalScale.X, 3);
        session.Host.RunSeconds(0.1f);
        Assert.Equal(1.1f, card.LocalScale.X, 3);
        // The way back to 1 takes 0.1 s; the other 0.04 s is slack, after which the scale must be
        // exactly 1.
        session.Host.RunSeconds(0.14f);
        Assert.Equal(Vector3.One, card.LocalScale);
    }

    [Fact]
    public void A_popup_pops_in_with_smoothstep_and_starts_small_again_next_time()
    {
        var popup = Find("Not Enough Coin");
        var card = popup.Transform.Find("Card")!;
        // The refused payment is what opens the popup, and its card already has the small starting
        // scale before any frame has run.
        Assert.False(SlingStack.Game.Economy.CoinManager.Instance!.RemoveCoin(1000));
        Assert.Equal(0.1f, card.LocalScale.X, 3);

        // 0.1 s into the 0.25 s rise (it begins a frame after opening): u = 0.4, smoothstep 0.352, so 0.1 + 0.352 × 1.0.
        session.Host.RunSeconds(0.12f);
        Assert.Equal(0.452f, card.LocalScale.X, 3);
        session.Host.RunSeconds(0.25f);
        Assert.Equal(1f, card.LocalScale.X);

        popup.SetActive(false);
        // No frame runs after hiding, so the reset must happen at the switch-off itself and not at
        // the next opening.
        Assert.Equal(0.1f, card.LocalScale.X, 3);
    }

    [Fact]
    public void The_notice_scales_in_holds_and_scales_out_within_its_second_and_with_no_delays_only_the_first_tween_runs()
    {
        var check = session.Host.Scene.FindComponent<SlingStack.Game.Shell.CheckInternet>()!;
        Assert.False(check.CheckInternetNow());
        var notice = check.noInteretCha!.Transform.GetChild(0);
        session.Host.RunSeconds(0.44f);
        Assert.Equal(1f, notice.LocalScale.X);
        session.Host.RunSeconds(0.2f);
        Assert.InRange(notice.LocalScale.X, 0.9f, 1.1f);
        // InRange accepts its upper bound, so this line rules out a notice standing at exactly
        // 1.1.
        Assert.True(notice.LocalScale.X < 1.1f);
        session.Host.RunSeconds(0.4f);
        Assert.True(notice.SceneObject.IsDestroyed);

        // Both flags and no delays: the scale-in reaches its tween first, the scale-out finds it running and ends.
        check.noInternet!.GetComponent<ScaleEffect>()!.delayScaleDown = 0f;
        Assert.False(check.CheckInternetNow());
        var second = check.noInteretCha.Transform.GetChild(0);
        session.Host.RunSeconds(0.36f);
        Assert.Equal(1f, second.LocalScale.X);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_play_halo_blinks_between_its_colours_and_keeps_its_colour_when_hidden()
    {
        var halo = Find("Play Halo").GetComponent<ImageBlink>()!;
        var image = halo.GetComponent<Image>()!;
        session.Click(session.Hub.ButtonCampain!);
        session.Host.RunSeconds(halo.duration + 0.02f);
        // Alpha is compared as a byte, which hides the tiny rounding differences of the float
        // blend.
        Assert.Equal(halo.colorB.AlphaByte, image.color.AlphaByte);
        session.Host.RunSeconds(halo.duration);
        Assert.Equal(halo.colorA.AlphaByte, image.color.AlphaByte);

        // Stopping halfway gives a colour that is neither end, so a reset to colorA on hiding
        // would show up in the last assert.
        session.Host.RunSeconds(halo.duration / 2f);
        var between = image.color;
        Assert.NotEqual(halo.colorA, between);
        session.Host.TapKey(Engine.Input.Key.Escape);
        session.Host.RunSeconds(0.5f);
        Assert.Equal(between, image.color);
    }

    [Fact]
    public void The_tagline_never_repeats_a_phrase_before_all_were_shown_and_lets_one_come_back_after_sixteen()
    {
        var header = Find("Header");
        var tagline = header.GetComponentInChildren<WinText>()!;
        var shown = new List<string> { tagline.winText!.text };
        // The phrase on show counts as the first, so one switch fewer than the number of taglines
        // must bring up each of them exactly once.
        for (int i = 1; i < HomePanelBuilder.Taglines.Length; i++)
        {
            header.SetActive(false);
            header.SetActive(true);
            shown.Add(tagline.winText.text);
        }

        Assert.Equal(HomePanelBuilder.Taglines.Order(), shown.Order());

        tagline.phrases = [.. Enumerable.Range(1, 20).Select(i => "Phrase " + i)];
        // With 20 phrases and a memory of 16, the seventeenth pick pushes the oldest out. The
        // memory stays at 16 different entries, and the phrase pushed out may be picked again.
        for (int i = 0; i < 17; i++)
        {
            header.SetActive(false);
            header.SetActive(true);
        }

        Assert.Equal(WinText.NoRepeatCount, tagline.Recent.Count);
        Assert.Equal(16, tagline.Recent.Distinct().Count());
    }

    [Fact]
    public void The_tagline_letters_ride_a_wave_that_does_not_pile_up()
    {
        var tagline = Find("Header").GetComponentInChildren<WinText>()!;
        session.Host.RunFrames(3);
        float t = session.Host.World.Clock.Time * tagline.speed;
        var letters = tagline.winText!.Letters;
        int first = 0;
        // Skips letters that draw nothing, such as spaces, but still counts them, because the
        // wave's phase uses the letter's index in the whole text.
        while (!letters[first].HasInk)
        {
            first++;
        }

        Assert.Equal(tagline.amplitude * MathF.Sin(t + (tagline.frequency * first)), letters[first].Offset.Y, 3);
        session.Host.RunFrames(50);
        // After 50 more frames the offset is still within one amplitude; if each frame added to
        // the last offset, it could drift beyond that.
        Assert.InRange(MathF.Abs(letters[first].Offset.Y), 0f, tagline.amplitude + 1e-3f);
    }

    [Fact]
    public void The_next_tag_keeps_over_the_preview_stack_and_hides_while_it_is_behind_the_camera()
    {
        Assert.True(session.StartCampaign());
        var follow = Find("Next Tag Follow").GetComponent<WorldToUI>()!;
        var tag = follow.targetUI!;
        session.Host.RunSeconds(0.12f);
        var expected = follow.worldCamera!.WorldToScreenPoint(follow.target3D!.Position);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), tag.ScreenRect.Center) < 1f);

        // The camera follows the play, so the target moves behind it instead.
        var target = follow.target3D;
        // Kept as a local position so that the target returns to its place under its parent,
        // wherever the parent is by then.
        var place = target.LocalPosition;
        target.Position = follow.worldCamera.Transform.Position - (follow.worldCamera.Transform.Forward * 3f);
        session.Host.RunSeconds(0.12f);
        Assert.False(tag.SceneObject.ActiveSelf);

        target.LocalPosition = place;
        session.Host.RunSeconds(0.12f);
        Assert.True(tag.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_duel_note_pops_in_flies_into_the_duel_entry_and_starts_from_where_it_stopped()
    {
        var note = session.Level.NotePVP_In!;
        var rect = note.RectTransform()!;
        var start = rect.AnchoredPosition;
        Assert.NotEqual(Vector2.Zero, start);
        session.Level.TryNow();
        // One frame before the tween begins, then two phases of 0.2 s, after which the note stands
        // at twice its size. The next wait of 0.1 + 0.5 s ends in mid-flight.
        session.Host.RunSeconds(0.02f + 0.2f + 0.2f);
        Assert.Equal(2f, note.Transform.LocalScale.X, 2);
        session.Host.RunSeconds(0.1f + 0.5f);
        var halfway = rect.AnchoredPosition;
        Assert.NotEqual(start, halfway);

        // Switched off mid-flight and on again: the new flight leaves from where the old one stopped.
        note.SetActive(false);
        note.SetActive(true);
        // Two frames in, the note is still popping in, so its position must be the one it had when
        // it was switched off.
        session.Host.RunSeconds(0.04f);
        Assert.Equal(halfway, rect.AnchoredPosition);
        session.Host.RunSeconds(1.6f);
        // The flight ends at anchored position zero, and the note then switches itself off.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.False(note.ActiveSelf);
    }
}
