/*
 * Checks how SpawnBox turns random rolls into boxes: a roll picks a row of target distances, each
 * template takes one target from it, and a second kind of roll picks the material, deceleration
 * and sound. The roll tables are tested directly through TargetsFor and ConfigIndexFor, and the
 * random parts by repeating them and looking at the spread. Spawned boxes are children of the
 * spawner, so the tests read results from there. The duel mode is a static flag, which is why the
 * constructor calls GameStatics.Reset before each test.
 */
using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Duel;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Campaign;

public sealed class SpawnBoxTests : IDisposable
{
    /// <summary>
    /// The campaign row for rolls from 90 up to 95, which the roll of 92 below selects.
    /// </summary>
    private static readonly float[] EightTargets = [4f, 6f, 8f, 10f, 12f, 14f, 16f, 18f];

    private readonly HeadlessHost host;

    public SpawnBoxTests()
    {
        GameStatics.Reset();
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Bands include their lower bound and start at 0, 50, 70, 90 and 95, with 100 still in the
    /// last one: 49.99 gives the first row and 50 the second. Duel rows share these bounds but stop
    /// at 12, which leaves 14 free for the box added at the end of a duel level.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "6 10 14 18")]
    [InlineData(49.99f, false, "6 10 14 18")]
    [InlineData(50f, false, "6 12 18")]
    [InlineData(70f, false, "10 16")]
    [InlineData(90f, false, "4 6 8 10 12 14 16 18")]
    [InlineData(95f, false, "4 8 12 16")]
    [InlineData(100f, false, "4 8 12 16")]
    [InlineData(49.99f, true, "6 10")]
    [InlineData(50f, true, "10")]
    [InlineData(70f, true, "6")]
    [InlineData(90f, true, "4 6 8 10 12")]
    [InlineData(95f, true, "6 8 12")]
    public void The_roll_picks_the_row_of_targets(float r, bool duel, string expected) =>
        Assert.Equal(expected, string.Join(' ', SpawnBox.TargetsFor(r, duel)));

    /// <summary>
    /// Rolls below 50 give kind 0, below 75 kind 1 and the rest kind 2. The result is then capped
    /// at the last kind there is, so 99 with one kind gives 0 and 100 with two gives 1.
    /// </summary>
    [Theory]
    [InlineData(49.99f, 3, 0)]
    [InlineData(50f, 3, 1)]
    [InlineData(74.99f, 3, 1)]
    [InlineData(75f, 3, 2)]
    [InlineData(100f, 3, 2)]
    [InlineData(99f, 1, 0)]
    [InlineData(100f, 2, 1)]
    public void The_roll_picks_the_material_kind(float r, int kinds, int expected) =>
        Assert.Equal(expected, SpawnBox.ConfigIndexFor(r, kinds));

    [Fact]
    public void Material_draws_split_half_and_two_quarters_and_none_without_materials()
    {
        var spawner = NewSpawner();
        // A new spawner has no materials, and -1 stands for no kind, so a caller must check it
        // before using it as an index.
        Assert.Equal(-1, spawner.GetRandomConfigIndex());

        spawner.materials = [Paint("a"), Paint("b"), Paint("c")];
        var counts = new int[3];
        // With 8000 draws the standard deviation of a share is about 0.0056 for the half and
        // 0.0048 for a quarter, so the margin of 0.03 is more than five deviations wide and chance
        // alone hardly ever breaks it.
        const int draws = 8000;
        for (int i = 0; i < draws; i++)
        {
            counts[spawner.GetRandomConfigIndex()]++;
        }

        Assert.InRange(counts[0] / (float)draws, 0.47f, 0.53f);
        Assert.InRange(counts[1] / (float)draws, 0.22f, 0.28f);
        Assert.InRange(counts[2] / (float)draws, 0.22f, 0.28f);
    }

    [Fact]
    public void Three_templates_on_the_eight_target_row_give_three_boxes_on_distinct_random_targets()
    {
        var spawner = NewSpawner();
        spawner.Objects = [BoxTemplate("a", yaw: 30f), BoxTemplate("b", yaw: 30f), BoxTemplate("c", yaw: 30f)];
        var targetsSeen = new HashSet<float>();
        var yawsSeen = new HashSet<int>();

        for (int round = 0; round < 20; round++)
        {
            spawner.SpawnObjectsForRoll(92f);
            var boxes = Children(spawner.SceneObject);
            Assert.Equal(3, boxes.Count);
            Assert.All(boxes, b => Assert.Equal(spawner.Transform.Position, b.Transform.Position));
            Assert.Equal(["a", "b", "c"], boxes.Select(b => b.Name).Order());
            var targets = boxes.Select(b => b.GetComponent<BoxProperty>()!.targetZ).ToList();
            // Eight targets are there for three templates, and no two boxes of a round may share
            // one.
            Assert.Equal(3, targets.Distinct().Count());
            Assert.All(targets, z => Assert.Contains(z, EightTargets));
            targetsSeen.UnionWith(targets);
            yawsSeen.UnionWith(boxes.Select(b => (int)MathF.Round(b.Transform.Yaw)));

            DestroyChildrenNow(spawner);
        }

        Assert.True(targetsSeen.Count > 3, "the same three targets every time");
        // A box keeps its template's yaw or gets a half turn on top: 30 or 30 + 180 = 210. Over
        // the rounds both must turn up.
        Assert.Equal([30, 210], yawsSeen.Order());
    }

    [Fact]
    public void An_unset_template_wastes_its_target_and_one_without_a_property_is_reported()
    {
        var spawner = NewSpawner();
        // A roll of 60 gives the row 6, 12, 18, one target for each slot. The null slot uses one
        // up without making a box, and the plain object is still spawned although it has no
        // BoxProperty to hold its target.
        spawner.Objects = [BoxTemplate("a"), null, new SceneObject("plain")];

        spawner.SpawnObjectsForRoll(60f);

        var boxes = Children(spawner.SceneObject);
        Assert.Equal(["a", "plain"], boxes.Select(b => b.Name).Order());
        float target = boxes.Single(b => b.Name == "a").GetComponent<BoxProperty>()!.targetZ;
        Assert.Contains(target, new[] { 6f, 12f, 18f });
        Assert.True(host.LogCapture.Contains("Object plain không có BoxProperty!"));
    }

    [Fact]
    public void Each_box_takes_look_slide_and_sound_of_one_kind_and_a_short_array_leaves_its_part_alone()
    {
        Material[] paints = [Paint("light"), Paint("mid"), Paint("heavy")];
        AudioClip[] clips = [Clip("light"), Clip("mid"), Clip("heavy")];
        var spawner = NewSpawner();
        spawner.materials = paints;
        // One entry short on purpose: kind 2 has no deceleration here, so its boxes must keep the
        // 9 set by the template.
        spawner.decelerations = [6f, 4f];
        spawner.audioClips = clips;
        var kindsSeen = new HashSet<int>();

        for (int i = 0; i < 30; i++)
        {
            var box = host.Scene.Instantiate(BoxTemplate("box"))!;
            spawner.ApplyConfig(box);

            // The kind drawn is not returned, so it is worked out from the material; sound and
            // deceleration must then belong to that same kind.
            int kind = Array.IndexOf(paints, box.GetComponentInChildren<MeshRenderer>()!.Material);
            kindsSeen.Add(kind);
            Assert.Same(clips[kind], box.GetComponent<AudioSource>()!.Clip);
            Assert.Equal(kind < 2 ? spawner.decelerations[kind] : 9f, box.GetComponent<BoxProperty>()!.deceleration);
        }

        Assert.Equal([0, 1, 2], kindsSeen.Order());
    }

    [Fact]
    public void A_duel_level_ends_with_the_box_for_z_14_again_after_switching_off_and_on()
    {
        // Must be set before the spawner is made, because the boxes are spawned while the
        // component is being added: the check below runs without a frame in between.
        EnvSetMode.cam0pvp1 = true;
        var spawner = NewSpawner(s =>
        {
            s.Objects = [BoxTemplate("a"), BoxTemplate("b"), BoxTemplate("c")];
            s.Object14 = [BoxTemplate("last")];
        });

        AssertEndsWithZ14(spawner);

        spawner.SceneObject.SetActive(false);
        // Destroyed children leave the parent when a frame runs, so the count is 0 only after
        // this.
        host.Frame();
        Assert.Equal(0, spawner.Transform.ChildCount);
        spawner.SceneObject.SetActive(true);

        AssertEndsWithZ14(spawner);

        static void AssertEndsWithZ14(SpawnBox spawner)
        {
            var boxes = Children(spawner.SceneObject);
            Assert.Equal("last", boxes[^1].Name);
            Assert.Equal(14f, boxes[^1].GetComponent<BoxProperty>()!.targetZ);
            Assert.All(boxes.SkipLast(1), b => Assert.True(b.GetComponent<BoxProperty>()!.targetZ < 14f));
        }
    }

    /// <summary>
    /// Relies on the duel flag being off after the reset in the constructor; Object14 is filled in,
    /// yet must be ignored.
    /// </summary>
    [Fact]
    public void A_campaign_level_gets_no_box_for_z_14()
    {
        var spawner = NewSpawner(s =>
        {
            s.Objects = [BoxTemplate("a")];
            s.Object14 = [BoxTemplate("last")];
        });

        Assert.Equal(["a"], Children(spawner.SceneObject).Select(b => b.Name));
    }

    /// <summary>
    /// The callback fills in the fields before the component starts. Templates set there are
    /// spawned at once, while a spawner made without them stays empty until a test calls it.
    /// </summary>
    private SpawnBox NewSpawner(Action<SpawnBox>? configure = null)
    {
        var obj = host.Scene.CreateObject("spawner");
        obj.Transform.Position = new Vector3(0f, 1f, -3f);
        return obj.AddComponent<SpawnBox>(s => configure?.Invoke(s));
    }

    /// <summary>
    /// Built outside the host's scene, so a template is not itself a box in play. The renderer sits
    /// on a child, as the look is searched for below the box, and 9 differs from the decelerations
    /// the tests hand out.
    /// </summary>
    private static SceneObject BoxTemplate(string name, float yaw = 0f)
    {
        var template = new SceneObject(name);
        template.Transform.Yaw = yaw;
        template.AddComponent<BoxProperty>(p => p.deceleration = 9f);
        template.AddComponent<AudioSource>();
        var model = new SceneObject(name + " model");
        model.Transform.SetParent(template.Transform);
        model.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Box(Vector3.One));
        return template;
    }

    /// <summary>
    /// Leaves out children already marked for destruction, which still hang on the parent until the
    /// next frame.
    /// </summary>
    private static List<SceneObject> Children(SceneObject parent)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (!child.IsDestroyPending)
            {
                list.Add(child);
            }
        }

        return list;
    }

    /// <summary>
    /// The frame completes the destruction, so the next round starts with an empty spawner.
    /// </summary>
    private void DestroyChildrenNow(SpawnBox spawner)
    {
        spawner.ClearChildren();
        host.Frame();
    }

    private static Material Paint(string name) => new(name, Color.White);

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[16], 1, 48000);
}
