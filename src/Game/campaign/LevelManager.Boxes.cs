using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Audio;
using SlingStack.Game.Duel;

namespace SlingStack.Game.Campaign;

/// <summary>The boxes of a running level: the lane's holes and pieces, the preview, and each box brought to the sling in turn.</summary>
public sealed partial class LevelManager
{
    private const float JumpHeight = 2f;

    private readonly BoxColliderFit colliderFit = new();

    /// <summary>One hole per box at its target.</summary>
    public void SpawnObjectIn(SceneObject? objecCha)
    {
        if (LaneLayout.TrySpawnHoles(SceneObject.Scene!, CurrentTemplates(), objecCha, occupiedZ, inParentFrame: false))
        {
            SpawnObjInDP(objecCha);
        }
    }

    /// <summary>Plain lane pieces in every two-unit slot that has no hole; a duel's lane is shorter.</summary>
    public void SpawnObjInDP(SceneObject? objecCha)
    {
        if (objecCha is not null)
        {
            int last = EnvSetMode.cam0pvp1 ? DuelLastSlot : CampaignLastSlot;
            LaneLayout.SpawnPieces(SceneObject.Scene!, objecCha.Transform, occupiedZ, last, objInDP1, objInDP2, Random(), inParentFrame: false);
        }
    }

    /// <summary>Copies of the level's boxes in play order, lined up by the stack's layout.</summary>
    public void SpawnStackPreview()
    {
        if (stackTemp is not null)
        {
            LaneLayout.SpawnPreview(SceneObject.Scene!, stackTemp.Transform, CurrentTemplates());
        }
    }

    public void SpawnCurrent()
    {
        if (_SlingshotLinear3D is { } sling)
        {
            sling.assistRange = lastAssistRange;
            sling.assistRangeAdd = lastAssistRangeAdd;
            sling.ShowNextPre();
        }

        var templates = CurrentTemplates();
        if (currentIndex >= templates.Length)
        {
            // In a duel the opponent may have finished in this very frame: the level ends once.
            if (isLevelCompleted)
            {
                return;
            }

            EnvSetMode.lose0win1 = true;
            StartRoutine(DelayShowPanelDone());
            return;
        }

        if (box is null)
        {
            Log.Warning("LevelManager has no box root");
            return;
        }

        box.Transform.LocalPosition = Core.PlayLayout.BoxRest;
        var template = templates[currentIndex];
        if (template is null)
        {
            Log.Warning($"Level {currentLevel} has an empty entry at {currentIndex}");
            return;
        }

        if (LaneLayout.PutOnBox(SceneObject.Scene, ref currentObject, template, box) is { } model)
        {
            FitBoxCollider(model);
        }

        // A new box at the sling ends the last one's fall even when no preview jump did (a level
        // restarted under a running routine can use up the preview), so input is never locked out.
        if (_SlingshotLinear3D is { } s)
        {
            s.boxFalling = false;
        }

        countFire = 0;
    }

    /// <summary>The box root collides with the new model's outline and gets its contacts; the model's own collider is switched off.</summary>
    public void FitBoxCollider(SceneObject model) => colliderFit.Fit(box, model);

    /// <summary>A turned model (the rotate controls) gets its outline back.</summary>
    protected override void OnUpdate() => colliderFit.Follow(box, currentObject);

    public void OnBoxCollision()
    {
        if (isLevelCompleted)
        {
            return;
        }

        StartRoutine(DLOnBoxCollision());
    }

    public void RemoveFirstFromStack()
    {
        if (LaneLayout.TakeFirst(stackTemp) is { } first)
        {
            StartRoutine(MoveJumpToWorldZeroAndDestroy(first));
        }
    }

    public void ClearBoxChildren() => LaneLayout.DestroyChildren(box);

    public IEnumerator StartLevelFlow() => LaneLayout.HandOver(this, afterLanding: false);

    public IEnumerator DLOnBoxCollision() => LaneLayout.HandOver(this, afterLanding: true);

    float IBoxHandOver.HopSeconds => delaySpawn;

    void IBoxHandOver.TakeLandedBox()
    {
        LaneLayout.DestroyCurrent(ref currentObject);
        currentIndex++;
    }

    /// <summary>The preview item jumps in a parabola from the stack to the sling and disappears as the real box arrives.</summary>
    public IEnumerator MoveJumpToWorldZeroAndDestroy(SceneObject obj)
    {
        var audio = AudioManager.Instance;
        audio?.PlaySFX(audio.pickup);
        if (_SlingshotLinear3D is { } sling)
        {
            sling.boxFalling = false;
        }

        return LaneLayout.Hop(obj, Vector3.Zero, delaySpawn, JumpHeight, Clock);
    }

    private SceneObject?[] CurrentTemplates() => LevelData.TemplatesOf(levels, currentLevel);
}
