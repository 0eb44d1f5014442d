/*
 * Creates the particle systems and the miss flash of the player's lane and hands them to one
 * ShotEffects component, kept in parts.Effects. Build copies the sling, box manager, level manager
 * and clones references out of PlayScene as they are at that moment, so it has to run after those
 * are set. System turns a ParticleLook and a list of colours into a child object with its own
 * emitter, and MissFlash makes a separate canvas for the screen tint.
 */
using SlingStack.Engine.Particles;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Core;
using SlingStack.Game.Effects;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The player's lane's effects: the particle systems of a landing (a puff and sparks), the slide's
/// dust, the level's confetti, a miss's flash on a canvas under the screens, and their watcher.
/// </summary>
public static class EffectsBuilder
{
    public static readonly Color MissFlashColor = Color.FromHex("#FF7A5C");

    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        var root = scene.CreateObject("Effects");
        // The callback builds as well as wires: the four systems become children of the same
        // object that carries the watcher, while the flash gets its own canvas.
        parts.Effects = root.AddComponent<ShotEffects>(e =>
        {
            e._sling = parts.Sling;
            e._boxManager = parts.BoxManager;
            e._levelManager = parts.LevelManager;
            e.clonesParent = parts.Clones;
            e.laneTop = PlayLayout.LaneTop;
            e.burst = System(root, "Landing Puff", 128, Puff, Color.FromHex("#FFFFFF"), Color.FromHex("#FFE9B0"));
            e.sparks = System(root, "Landing Sparks", 160, Sparks, Color.FromHex("#FFB300"), Color.FromHex("#FF7043"), Color.FromHex("#FF4F81"), Color.FromHex("#FFD54F"), Color.FromHex("#4FC3F7"));
            e.dust = System(root, "Slide Dust", 192, Dust, Color.FromHex("#E2CDAA"), Color.FromHex("#D6BF98"));
            e.confetti = System(root, "Confetti", 256, Confetti,
                Color.FromHex("#FF5E7E"), Color.FromHex("#FFC93C"), Color.FromHex("#4FC3F7"), Color.FromHex("#7CE0A3"), Color.FromHex("#B388FF"), Color.FromHex("#FFFFFF"));
            e.missFlash = MissFlash(scene);
        });
    }

    private static readonly ParticleLook Puff = new()
    {
        Lifetime = new(0.45f, 0.85f),
        Speed = new(1.2f, 3f),
        Spread = 75f,
        Area = new(0.35f, 0.02f, 0.35f),
        Gravity = 3f,
        Drag = 2f,
        Size = new(0.2f, 0.38f),
        EndSize = 1.9f,
    };

    private static readonly ParticleLook Sparks = new()
    {
        Lifetime = new(0.35f, 0.75f),
        Speed = new(3f, 6.5f),
        Spread = 55f,
        Area = new(0.3f, 0.02f, 0.3f),
        Gravity = 7f,
        Drag = 0.8f,
        Size = new(0.1f, 0.17f),
        EndSize = 0.4f,
        Spin = 6f,
        Shape = ParticleShape.Square,
    };

    /// <summary>
    /// Gravity is negative here and positive in the other three looks, so dust drifts the opposite
    /// way from them.
    /// </summary>
    private static readonly ParticleLook Dust = new()
    {
        Lifetime = new(0.4f, 0.8f),
        Speed = new(0.2f, 0.7f),
        Spread = 80f,
        Area = new(0.06f, 0.01f, 0.06f),
        Gravity = -0.4f,
        Drag = 2.5f,
        Size = new(0.1f, 0.2f),
        EndSize = 2.4f,
    };

    /// <summary>
    /// These pieces live at least 2.4 seconds, against 0.85 at most for the other looks, so a burst
    /// occupies its share of the capacity far longer.
    /// </summary>
    private static readonly ParticleLook Confetti = new()
    {
        Lifetime = new(2.4f, 3.2f),
        Speed = new(0.4f, 2.2f),
        Spread = 180f,
        Area = new(0.3f, 1.1f, 0.3f),
        Gravity = 2.2f,
        Drag = 1.3f,
        Size = new(0.11f, 0.17f),
        Spin = 9f,
        Shape = ParticleShape.Square,
    };

    /// <summary>
    /// The parent must already belong to a scene, since the holder is created through it. One
    /// holder per system lets each be placed on its own.
    /// </summary>
    private static ParticleSystem System(SceneObject parent, string name, int capacity, ParticleLook look, params Color[] colors)
    {
        var holder = parent.Scene!.CreateObject(name, parent.Transform);
        return holder.AddComponent<ParticleSystem>(p =>
        {
            p.Capacity = capacity;
            p.Look = look;
            p.Colors = colors;

            // Each fades out over the last part of its life; confetti stays solid longer.
            float hold = look.Shape == ParticleShape.Square ? 0.8f : 0.3f;
            // The hold above goes by shape, so the square sparks share confetti's 0.8 and the puff
            // and dust get 0.3. A confetti piece living 3 seconds starts to fade at 2.4; a puff
            // living 0.8 starts at 0.24.
            float start = look.Blend == ParticleBlend.Additive ? 1f : 0.85f;
            // The colour keys are white from end to end, leaving the hue to Colors; only alpha
            // changes, level until hold and then down to 0 at the end of life.
            p.Fade = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(start, 0f), new(start, hold), new(0f, 1f)]);
        });
    }

    private static ScreenFlash MissFlash(Scene scene)
    {
        // Under the game's screens, so the flash tints the lane but never the buttons.
        var canvas = UiObjects.CreateCanvas(scene, "Effects Canvas", sortOrder: -10);
        var image = UiObjects.Create(scene, "Miss Flash", canvas.Transform);
        image.RectTransform()!.Stretch();
        var flash = image.AddComponent<Image>(i =>
        {
            // Starts fully transparent but already in the flash's hue, so raising alpha is enough
            // to show it. The image stretches over the whole canvas and must not be a raycast
            // target, or it would catch touches even while invisible.
            i.color = MissFlashColor.WithAlpha(0f);
            i.raycastTarget = false;
        });
        return image.AddComponent<ScreenFlash>(f => f.image = flash);
    }
}
