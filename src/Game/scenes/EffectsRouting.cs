using SlingStack.Engine.Audio;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Sends every sound source of the play scene that has no mixer group yet to the effects group, so
/// the effects switch silences everything but the music. The box models are templates outside the
/// scene; routing them here routes every copy the levels make of them.
/// </summary>
public static class EffectsRouting
{
    public const string EffectsGroup = "SFX";

    public static void Apply(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Scene.World.Audio.FindGroup(EffectsGroup) is not { } effects)
        {
            return;
        }

        var sources = new List<AudioSource>();
        var scene = parts.Scene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            scene.GetRoot(i).GetComponentsInChildren(sources, includeInactive: true);
        }

        foreach (var level in parts.CampaignLevels)
        {
            level?.GetComponentsInChildren(sources, includeInactive: true);
        }

        if (parts.RandomLevel?.GetComponent<SpawnBox>() is { } spawner)
        {
            Collect(spawner.Objects, sources);
            Collect(spawner.Object14, sources);
        }

        foreach (var source in sources)
        {
            source.OutputGroup ??= effects;
        }
    }

    private static void Collect(SceneObject?[]? templates, List<AudioSource> sources)
    {
        foreach (var template in templates ?? [])
        {
            template?.GetComponentsInChildren(sources, includeInactive: true);
        }
    }
}
