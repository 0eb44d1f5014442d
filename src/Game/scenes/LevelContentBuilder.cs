using SlingStack.Engine.Audio;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Core;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The campaign's and the duel's level parents: authored levels are templates outside the scene (nothing
/// of them is live until a level flow copies a box); the random level is the spawner itself, in the
/// scene out of sight, because it generates its boxes when it is switched on. The duel plays authored
/// levels only: the spawner lays out its set for the mode of the level that ended before.
/// </summary>
public static class LevelContentBuilder
{
    public static void Build(PlayScene parts)
    {
        int model = parts.Layers.Model;
        var authored = CampaignLevels.All;
        var levels = new SceneObject[authored.Count];
        for (int i = 0; i < authored.Count; i++)
        {
            levels[i] = i == CampaignLevels.RandomLevel ? RandomLevel(parts, model) : Authored($"Level{i + 1:00}", authored[i], parts.Lane, model);
        }

        parts.CampaignLevels = levels;

        var duels = DuelLevels.All;
        var duelLevels = new SceneObject[duels.Count];
        for (int i = 0; i < duels.Count; i++)
        {
            duelLevels[i] = Authored($"Duel{i + 1:00}", duels[i], parts.Lane, model);
        }

        parts.DuelLevels = duelLevels;

        // The fresher tables come from the game's backend, at the addresses it serves them under.
        var backend = Platform.GamePlatform.Backend(parts.Scene.World);
        parts.LevelConfig = parts.Scene.CreateObject("Level Config").AddComponent<LevelConfigManager>(m =>
        {
            m.csvURL = backend.TableAddress(LevelConfigManager.CampaignResource);
            m.csvURLNPC = backend.TableAddress(LevelConfigManager.DuelResource);
        });
    }

    private static SceneObject Authored(string name, LevelBox[] boxes, LaneParts lane, int modelLayer)
    {
        var level = new SceneObject(name) { Layer = modelLayer };
        foreach (var box in boxes)
        {
            var template = BoxModels.Create(box.Shape, box.Kind, box.TargetZ, box.Yaw, lane, modelLayer);
            template.Transform.SetParent(level.Transform, worldPositionStays: false);
        }

        return level;
    }

    private static SceneObject RandomLevel(PlayScene parts, int modelLayer)
    {
        var kinds = BoxMaterials.All;
        var shapes = BoxShapes.All;
        var objects = new SceneObject?[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            objects[i] = BoxModels.Create(shapes[i], kinds[0], 10f, 0f, parts.Lane, modelLayer);
        }

        var materials = new Material[kinds.Length];
        var decelerations = new float[kinds.Length];
        var clips = new AudioClip[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            materials[i] = kinds[i].Material;
            decelerations[i] = kinds[i].Deceleration;
            clips[i] = kinds[i].SlideClip;
        }

        var spawner = parts.Scene.CreateObject("Random Level");
        spawner.Layer = modelLayer;
        spawner.Transform.Position = PlayLayout.StorePosition;
        spawner.AddComponent<SpawnBox>(s =>
        {
            s.Objects = objects;
            s.Object14 = [BoxModels.Create(BoxShapes.Cube, kinds[0], 14f, 0f, parts.Lane, modelLayer)];
            s.materials = materials;
            s.decelerations = decelerations;
            s.audioClips = clips;
        });
        parts.RandomLevel = spawner;
        return spawner;
    }
}
