/*
 * Checks the spoken win cheers: which clip plays, which caption appears with it, how that caption
 * animates and leaves, and which AudioManager survives a scene change. The test framework builds a
 * new instance of the class for each test, so each works on its own PlaySession and disposes it
 * afterwards. A test takes its manager from SoundFixture, swaps in short tones or captions where
 * it needs them, triggers a cheer directly or by a real shot, and then moves time on through
 * session.Host, because playback and animation advance with its frames.
 */
using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Audio;

/// <summary>Spoken cheers with their captions, and the one sound owner across scenes.</summary>
public sealed class CheerTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Five clips but three captions: a draw from 2 to 4 has a clip each time, yet only index 2 has
    /// a caption. The loop stops once 2 and some other index have come up, with 40 attempts as the
    /// limit.
    /// </summary>
    [Fact]
    public void A_second_shot_cheer_shows_a_caption_only_for_an_index_that_has_one()
    {
        var audio = SoundFixture.Manager(session);
        audio.winTalk = [.. SoundFixture.Tones(5, seconds: 0.3f)];
        audio.winTalkShow = [Caption("A"), Caption("B"), Caption("C")];
        var parent = audio.winTalkParent!.Transform;
        var random = audio.Picks;
        var seen = new HashSet<int>();
        for (int attempt = 0; attempt < 40 && !(seen.Contains(2) && seen.Count > 1); attempt++)
        {
            // Peeks at the coming draw: it saves the generator's state, draws, and puts the state
            // back so that WinTalk draws the same index. This holds only while WinTalk's first
            // draw from Picks is over the same range.
            var state = random.GetState();
            int index = random.Range(2, 5);
            random.SetState(state);

            audio.WinTalk(2, 5);
            seen.Add(index);

            Assert.True(audio.SFXSource!.IsPlaying);
            Assert.Equal(index == 2 ? 1 : 0, parent.ChildCount);
            if (index == 2)
            {
                var copy = parent.GetChild(0).SceneObject.RectTransform()!;
                Assert.Equal("C", copy.SceneObject.GetComponent<Text>()!.text);
                Assert.Equal(Vector3.One, copy.LocalScale);
                Assert.Equal(Vector2.Zero, copy.AnchoredPosition);
            }

            // Each round must end silent and without a caption, or the next round's child count
            // would include the old copy.
            session.Host.RunSeconds(audio.tDestroy + 0.1f);
            Assert.Equal(0, parent.ChildCount);
            Assert.False(audio.SFXSource.IsPlaying);
        }

        Assert.Contains(2, seen);
        Assert.True(seen.Count > 1, "no index past the captions was drawn");
    }

    /// <summary>
    /// With two clips, each index from 2 to 4 is out of range, so whatever is drawn must be skipped
    /// without an exception.
    /// </summary>
    [Fact]
    public void A_cheer_index_past_the_clips_plays_nothing()
    {
        var audio = SoundFixture.Manager(session);
        audio.winTalk = [.. SoundFixture.Tones(2, seconds: 0.3f)];
        audio.winTalkShow = [];
        for (int i = 0; i < 10; i++)
        {
            audio.WinTalk(2, 5);
        }

        Assert.False(audio.SFXSource!.IsPlaying);
    }

    [Fact]
    public void The_game_caption_pops_past_full_size_settles_and_fades_out_before_it_is_removed()
    {
        var audio = SoundFixture.Manager(session);
        audio.winTalk = [.. SoundFixture.Tones(5, seconds: 0.3f)];
        Assert.Equal(CheerCaptionBuilder.Captions.Length, audio.winTalkShow.Count);

        // The upper bound is exclusive, so the range 0 to 1 can only draw index 0 and the text is
        // known.
        audio.WinTalk(0, 1);
        var copy = audio.winTalkParent!.Transform.GetChild(0).SceneObject;
        var texts = new List<Text>();
        copy.GetComponentsInChildren(texts);
        Assert.All(texts, t => Assert.Equal("Nice!", t.text));

        var scales = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            session.Host.Frame();
            scales.Add(copy.Transform.LocalScale.X);
        }

        Assert.True(scales[0] < 1f && scales.Max() > 1.05f);
        Assert.Equal(1f, scales[^1]);
        Assert.All(texts, t => Assert.True(t.color.A > 0.8f));

        // If a frame lasts 0.02 s, the 25 frames above took 0.5 s, so this stops 0.1 s before
        // tDestroy: already transparent, not yet removed. The 0.2 s further down then passes the
        // limit.
        session.Host.RunSeconds(audio.tDestroy - 0.6f);
        Assert.False(copy.IsDestroyed);
        Assert.All(texts, t => Assert.Equal(0f, t.color.A, 3));
        session.Host.RunSeconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_first_shot_hit_in_play_cheers_with_a_first_shot_caption()
    {
        var audio = SoundFixture.Manager(session);
        audio.winTalk = [.. SoundFixture.Tones(5, seconds: 0.3f)];
        var parent = audio.winTalkParent!.Transform;
        Assert.True(session.StartLevel(1));

        Assert.Equal(ShotResult.Hit, new SimulatedPlayer(session, PlayerProfile.Exact).Shoot());
        // The cheer need not come in the frame of the hit, so up to 60 frames are allowed for its
        // caption.
        Assert.True(session.Host.RunUntil(() => parent.ChildCount > 0, 60));

        var caption = parent.GetChild(0).SceneObject.GetComponentInChildren<Text>()!.text;
        Assert.Contains(caption, CheerCaptionBuilder.Captions[..2]);
        Assert.True(parent.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_later_scene_keeps_the_first_sound_owner_and_a_second_one_removes_itself()
    {
        // The five-second tone outlasts the scene change, so music still playing at the end shows
        // that the first manager was carried over.
        var first = SoundFixture.Manager(session, SoundFixture.Tones(1, seconds: 5f));
        first.PlayRandomMusic();
        session.Host.RunSeconds(0.6f);

        session.Host.World.LoadScene(GameScenes.PlayIndex);
        session.Host.Frame();
        var second = session.Host.Scene.CreateObject("Second Audio Manager").AddComponent<AudioManager>();
        session.Host.Frame();

        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(first.musicSource!.IsPlaying);

        // The captions of the new scene are the ones the cheers use now.
        Assert.Same(session.Host.Scene, first.winTalkParent!.Scene);
    }

    /// <summary>
    /// The offset and the half scale are there to be overwritten: the cheer test expects its copy
    /// at position zero and scale one, which a template already at those values could not show.
    /// </summary>
    private static SceneObject Caption(string text)
    {
        var template = UiObjects.CreateTemplate("Caption " + text);
        var rect = template.RectTransform()!;
        rect.SizeDelta = new Vector2(300, 100);
        rect.AnchoredPosition = new Vector2(40, 70);
        rect.LocalScale = new Vector3(0.5f);
        template.AddComponent<Text>(t => t.text = text);
        return template;
    }
}
