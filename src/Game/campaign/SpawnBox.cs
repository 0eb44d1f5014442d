using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Content;
using SlingStack.Game.Duel;

namespace SlingStack.Game.Campaign;

/// <summary>
/// Generates a random level as its own children each time it is switched on: a random pick of box
/// templates, each with a random material kind and a distinct target on the lane.
/// </summary>
public sealed class SpawnBox : Behaviour
{
    public SceneObject?[]? Objects;
    public SceneObject?[]? Object14;
    public Material?[]? materials;
    public float[]? decelerations;
    public AudioClip?[]? audioClips;

    private static readonly float[][] CampaignTargets =
    [
        [6f, 10f, 14f, 18f],
        [6f, 12f, 18f],
        [10f, 16f],
        [4f, 6f, 8f, 10f, 12f, 14f, 16f, 18f],
        [4f, 8f, 12f, 16f],
    ];

    private static readonly float[][] DuelTargets =
    [
        [6f, 10f],
        [10f],
        [6f],
        [4f, 6f, 8f, 10f, 12f],
        [6f, 8f, 12f],
    ];

    // Generation runs only when the spawner is switched on, so these are reused rather than kept small.
    private static readonly GameRandom DetachedRandom = new(0);

    private readonly List<float> targets = [];
    private readonly List<int> candidates = [];

    public void SpawnObjectsByRate()
    {
        if (Objects is null || Objects.Length == 0)
        {
            return;
        }

        SpawnObjectsForRoll(Random.Range(0f, 100f));
    }

    public void SpawnObject14()
    {
        if (!EnvSetMode.cam0pvp1 || Object14 is null || Object14.Length == 0)
        {
            return;
        }

        var template = Object14[Random.Range(0, Object14.Length)];
        if (template is null)
        {
            return;
        }

        var copy = SpawnCopy(template);
        if (copy is null)
        {
            return;
        }

        SetTarget(copy, 14f, "Object14 ");
    }

    /// <summary>The new box's hole position, or the warning when it has no properties to hold one.</summary>
    private static void SetTarget(SceneObject copy, float targetZ, string label)
    {
        if (copy.GetComponent<BoxProperty>() is { } property)
        {
            property.targetZ = targetZ;
        }
        else
        {
            Log.Warning(label + copy.Name + " không có BoxProperty!");
        }
    }

    /// <summary>Gives a new box a random material kind: its look, its slide deceleration and its slide sound.</summary>
    public void ApplyConfig(SceneObject obj)
    {
        int i = GetRandomConfigIndex();
        if (i == -1)
        {
            return;
        }

        if (materials is not null && materials.Length > i && RendererSearch.FirstActive(obj) is { } renderer)
        {
            renderer.Material = materials[i];
        }

        if (decelerations is not null && decelerations.Length > i && obj.GetComponent<BoxProperty>() is { } property)
        {
            property.deceleration = decelerations[i];
        }

        if (audioClips is not null && audioClips.Length > i && obj.GetComponent<AudioSource>() is { } source)
        {
            source.Clip = audioClips[i];
        }
    }

    /// <summary>Kind 0 half of the time; the other kinds share the other half equally. −1 without materials.</summary>
    public int GetRandomConfigIndex()
    {
        if (materials is null || materials.Length == 0)
        {
            return -1;
        }

        return ConfigIndexFor(Random.Range(0f, 100f), materials.Length);
    }

    /// <summary>Shuffles in place: each position swaps with a uniformly chosen one at or after it.</summary>
    public void ShuffleList(List<float> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public void ClearChildren()
    {
        var own = Transform;
        for (int i = own.ChildCount - 1; i >= 0; i--)
        {
            var child = own.GetChild(i).SceneObject;
            if (!child.IsDestroyPending)
            {
                Destroy(child);
            }
        }
    }

    /// <summary>The kind that a roll <paramref name="r"/> from 0 to 100 picks among <paramref name="kinds"/>.</summary>
    internal static int ConfigIndexFor(float r, int kinds)
    {
        if (r < 50f)
        {
            return 0;
        }

        float w = 50f / (kinds - 1);
        for (int i = 1; i <= kinds - 1; i++)
        {
            if (50f + (w * (i - 1)) <= r && r < 50f + (w * i))
            {
                return i;
            }
        }

        return kinds - 1;
    }

    /// <summary>The targets that a roll <paramref name="r"/> from 0 to 100 gives, for the campaign or a duel.</summary>
    internal static float[] TargetsFor(float r, bool duel)
    {
        var rows = duel ? DuelTargets : CampaignTargets;
        int row = r < 50f ? 0 : r < 70f ? 1 : r < 90f ? 2 : r < 95f ? 3 : 4;
        return rows[row];
    }

    /// <summary>One generation with a given roll; each drawn template takes one target, an unset one wastes it.</summary>
    internal void SpawnObjectsForRoll(float r)
    {
        if (Objects is null || Objects.Length == 0)
        {
            return;
        }

        targets.Clear();
        targets.AddRange(TargetsFor(r, EnvSetMode.cam0pvp1));
        int n = Math.Min(targets.Count, Objects.Length);
        ShuffleList(targets);

        candidates.Clear();
        for (int i = 0; i < Objects.Length; i++)
        {
            candidates.Add(i);
        }

        for (int k = 0; k < n; k++)
        {
            int pick = Random.Range(0, candidates.Count);
            var template = Objects[candidates[pick]];
            candidates.RemoveAt(pick);
            if (template is null)
            {
                continue;
            }

            var copy = SpawnCopy(template);
            if (copy is null)
            {
                continue;
            }

            SetTarget(copy, targets[k], "Object ");
        }
    }

    protected override void OnEnabled()
    {
        SpawnObjectsByRate();
        SpawnObject14();
    }

    protected override void OnDisabled() => ClearChildren();

    // A spawner outside any scene creates nothing, but its draws still need a generator.
    private GameRandom Random => World?.Random ?? DetachedRandom;

    /// <summary>A copy at the spawner with the template's rotation, a material kind, and turned end for end half of the time.</summary>
    private SceneObject? SpawnCopy(SceneObject template)
    {
        var copy = Instantiate(template, Transform.Position, template.Transform.Rotation, Transform);
        if (copy is null)
        {
            return null;
        }

        ApplyConfig(copy);
        float turn = Random.Value < 0.5f ? 0f : 180f;
        copy.Transform.LocalRotation = Angles.FromYaw(turn) * copy.Transform.LocalRotation;
        return copy;
    }
}
