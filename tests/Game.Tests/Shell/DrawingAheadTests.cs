/*
 * Starts the game on its loading scene, lets it run into the play scene, and compares what was
 * worked out ahead with what the play scene holds. One test does this for the quality preset, the
 * other for light counts and textures. The ad network is off in both, so no ad card delays the
 * scene change.
 */
using SlingStack.Engine.Rendering;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>
/// What a window makes ready while the loading scene waits (the starting preset's drawing, the stage's lighting, the
/// prepared pictures) must be what the play scene then draws, or its first frame makes it all again itself.
/// </summary>
public sealed class DrawingAheadTests
{
    /// <summary>
    /// The columns are the stored index, the pinned index and the expected level. With nothing
    /// stored the level is 1; a stored 7 is brought down to 2, the last preset; a pinned 0 wins
    /// over a stored 2.
    /// </summary>
    public static TheoryData<string, int?, int?, int> Starts => new()
    {
        { "a first start", null, null, 1 },
        { "low stored", 0, null, 0 },
        { "a stored index past the list", 7, null, 2 },
        { "a pinned preset over a stored one", 2, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_preset_foretold_on_the_loading_scene_is_the_one_the_play_scene_starts_with(string start, int? stored, int? pinned, int expected)
    {
        using var session = new LoadingSession(new HouseAdNetwork(AdMode.Off));
        var world = session.Host.World;
        if (stored is { } index)
        {
            world.Preferences.SetInt(MobileAutoQuality.SavedQualityKey, index);
        }

        world.Quality.Pinned = pinned;
        // Asked while the loading scene is still up; after the change it would no longer be a
        // prediction.
        int foretold = MobileAutoQuality.StartingLevel(world);

        Assert.True(session.Host.RunUntil(() => session.InPlay, 200), start);
        Assert.Equal(expected, foretold);
        Assert.Equal(foretold, world.Quality.Level);
    }

    [Fact]
    public void The_play_scene_has_the_stage_lights_foretold_and_its_surfaces_are_among_the_prepared_pictures()
    {
        using var session = new LoadingSession(new HouseAdNetwork(AdMode.Off));
        Assert.True(session.Host.RunUntil(() => session.InPlay, 200));
        var scene = session.Host.Scene;
        var lights = new List<Light>();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < scene.RootCount; i++)
        {
            // Inactive objects are included, since they may be switched on later and be drawn
            // then.
            scene.GetRoot(i).GetComponentsInChildren(lights, includeInactive: true);
            scene.GetRoot(i).GetComponentsInChildren(renderers, includeInactive: true);
        }

        Assert.Equal(StageBuilder.DirectionalLights, lights.Count(l => l.Kind == LightKind.Directional));
        Assert.Equal(StageBuilder.PointLights, lights.Count(l => l.Kind == LightKind.Point));

        var prepared = PlayScenePreparation.Pictures;
        Assert.NotNull(prepared);
        var textured = renderers.Where(r => r.Material?.Texture is not null).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(textured);
        // Compared by reference: an equal copy of a texture would still have to be made ready
        // again.
        Assert.All(textured, r => Assert.Contains(r.Material!.Texture!, prepared, ReferenceEqualityComparer.Instance));
    }
}
