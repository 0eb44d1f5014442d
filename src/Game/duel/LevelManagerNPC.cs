using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Duel;

/// <summary>
/// The opponent's side of a duel: the same level as the player's, on the mirrored lane. It lays out the
/// opponent's holes and preview, hands the opponent one box after the other, turns each to angle 0 in
/// hops before the opponent may shoot it, and when its list runs out first the player has lost.
/// </summary>
public sealed class LevelManagerNPC : Behaviour, IBoxHandOver
{
    public const string DuelsPlayedKey = "luotchoi";

    /// <summary>The angles a turning box hops between.</summary>
    public static readonly List<float> TurnAngles = [0f, 90f, 180f, -90f];

    public LevelData[] levels = [];
    public SceneObject? box;
    public BoxManagerNPC? boxManagerNPC;
    public int currentLevel;
    public int currentIndex;
    public SceneObject? currentObject;
    public SceneObject? stackTemp;
    public float delaySpawn = 0.5f;

    /// <summary>Launches at the opponent's current box; the level end reads it after the reset.</summary>
    public int countFire;

    public SlingshotLinear3DNPC? _SlingshotLinear3DNPC;
    public SceneObject? objInCha;
    public SceneObject? objInDP1;
    public SceneObject? objInDP2;
    public HashSet<int> occupiedZ = [];
    public LevelManager? _levelManager;
    public float lastAssistRange;
    public float lastAssistRangeAdd;
    public LevelConfigManager? _levelConfigManager;

    /// <summary>Where a preview box hops to when it is taken off the stack: the opponent's sling, which the scene sets.</summary>
    public Vector3 hopTarget = new(0f, 0f, 38f);

    private const float TurnHopDuration = 0.35f;
    private const float TurnHopHeight = 0.5f;
    private const float PreviewHopHeight = 2f;
    private const float FacingZero = 0.1f;

    private readonly BoxColliderFit colliderFit = new();

    public void SetLevels(LevelData[] sharedLevels) => levels = sharedLevels ?? [];

    public void StartLevel(int levelIndex)
    {
        if (levels.Length == 0)
        {
            Log.Warning("NPC chưa được gán levels!");
            return;
        }

        RS();
        LaneLayout.DestroyCurrent(ref currentObject);

        boxManagerNPC?.ClearClones();
        ClearBoxChildren();
        var sling = _SlingshotLinear3DNPC;
        if (sling is not null)
        {
            sling.SetThongSo = true;
        }

        currentLevel = Math.Clamp(levelIndex, 0, levels.Length - 1);
        currentIndex = 0;
        if (_levelManager is not null)
        {
            _levelManager.isLevelCompleted = false;
        }

        if (EnvSetMode.cam0pvp1)
        {
            var prefs = World!.Preferences;
            int played = prefs.GetInt(DuelsPlayedKey, 0);
            if (_levelConfigManager is { } table)
            {
                var row = table.GetLevelNPC(played);
                lastAssistRange = row.ar;
                lastAssistRangeAdd = row.ar_add;
            }

            if (sling is not null)
            {
                sling.assistRangeNPC = lastAssistRange;
                sling.assistRangeAddNPC = lastAssistRangeAdd;
            }

            prefs.SetInt(DuelsPlayedKey, played + 1);
            prefs.Save();
        }

        if (sling is not null)
        {
            sling.boxRunningNPC = false;
        }

        if (objInCha is null)
        {
            return;
        }

        LaneLayout.DestroyChildren(objInCha.Transform);
        SpawnObjectIn(objInCha);
        SpawnStackPreview();
        StartRoutine(StartLevelFlow());
    }

    /// <summary>Resets the opponent's sling and its box watcher; the shot count stays for the level end.</summary>
    public void RS()
    {
        _SlingshotLinear3DNPC?.ResetFullNPC();
        boxManagerNPC?.RS();
    }

    public void OnBoxCollisionNPC()
    {
        if (_levelManager is { isLevelCompleted: true })
        {
            return;
        }

        StartRoutine(DLOnBoxCollision());
    }

    /// <summary>Holes in the lane parent's own frame: local z = T lies at world z 28 − T.</summary>
    public void SpawnObjectIn(SceneObject? objecCha)
    {
        if (LaneLayout.TrySpawnHoles(SceneObject.Scene!, CurrentTemplates(), objecCha, occupiedZ, inParentFrame: true))
        {
            SpawnObjInDP(objecCha);
        }
    }

    public void SpawnObjInDP(SceneObject? objecCha)
    {
        if (objecCha is not null)
        {
            LaneLayout.SpawnPieces(SceneObject.Scene!, objecCha.Transform, occupiedZ, LevelManager.DuelLastSlot, objInDP1, objInDP2, World!.Random, inParentFrame: true);
        }
    }

    public void SpawnStackPreview()
    {
        if (stackTemp is not null)
        {
            LaneLayout.SpawnPreview(SceneObject.Scene!, stackTemp.Transform, CurrentTemplates());
        }
    }

    public void SpawnCurrent()
    {
        var sling = _SlingshotLinear3DNPC;
        if (sling is not null)
        {
            sling.assistRangeNPC = lastAssistRange;
            sling.assistRangeAddNPC = lastAssistRangeAdd;
        }

        var templates = CurrentTemplates();
        if (currentIndex >= templates.Length)
        {
            // The other side may have finished in this very frame: the duel ends once.
            if (_levelManager is null || _levelManager.isLevelCompleted)
            {
                return;
            }

            EnvSetMode.lose0win1 = false;
            StartRoutine(_levelManager.DelayShowPanelDone());
            return;
        }

        if (box is null || templates[currentIndex] is not { } template)
        {
            Log.Warning($"Opponent's level {currentLevel} has no box root or an empty entry at {currentIndex}");
            return;
        }

        box.Transform.LocalPosition = BoxManagerNPC.RestPosition;
        box.Transform.LocalScale = BoxManagerNPC.MirroredScale;
        var model = LaneLayout.PutOnBox(SceneObject.Scene, ref currentObject, template, box);
        countFire = 0;
        if (model is null)
        {
            return;
        }

        // The copy keeps its own scale under the box, so it is drawn mirrored with it.
        model.Transform.LocalScale = template.Transform.LocalScale;
        colliderFit.Fit(box, model);
        if (MathF.Abs(ShotMath.ShortestAngle(model.Transform.LocalYaw, 0f)) <= FacingZero)
        {
            if (sling is not null)
            {
                sling.daxoayve0 = true;
                sling.StartNPCPlay();
            }
        }
        else
        {
            StartRoutine(RotateToZeroStepByStep(model));
            if (sling is not null)
            {
                sling.daxoayve0 = false;
            }
        }
    }

    public void RemoveFirstFromStack()
    {
        if (LaneLayout.TakeFirst(stackTemp) is { } first)
        {
            StartRoutine(MoveJumpToWorldZeroAndDestroy(first));
        }
    }

    public void ClearBoxChildren() => LaneLayout.DestroyChildren(box);

    public float SnapToClosest(float angle) => ShotMath.SnapToClosest(angle, TurnAngles);

    public IEnumerator StartLevelFlow() => LaneLayout.HandOver(this, afterLanding: false);

    public IEnumerator DLOnBoxCollision() => LaneLayout.HandOver(this, afterLanding: true);

    float IBoxHandOver.HopSeconds => delaySpawn;

    void IBoxHandOver.TakeLandedBox()
    {
        LaneLayout.DestroyCurrent(ref currentObject);
        currentIndex++;
    }

    /// <summary>Turns the box to angle 0 in hops of a quarter turn, with pauses, then lets the opponent shoot it.</summary>
    public IEnumerator RotateToZeroStepByStep(SceneObject obj)
    {
        var random = World!.Random;
        yield return Wait.Seconds(random.Range(0.5f, 1.5f));
        while (true)
        {
            if (obj.IsDestroyed)
            {
                yield break;
            }

            var pose = obj.Transform;
            float y = pose.LocalYaw;
            if (MathF.Abs(ShotMath.ShortestAngle(y, 0f)) < FacingZero)
            {
                pose.LocalRotation = Quaternion.Identity;
                _SlingshotLinear3DNPC?.StartNPCPlay();
                if (_SlingshotLinear3DNPC is { } sling)
                {
                    sling.daxoayve0 = true;
                }

                yield break;
            }

            float next = NextTurn(y, random);
            var from = pose.LocalRotation;
            var to = Angles.FromYaw(next);
            var start = pose.LocalPosition;
            float elapsed = 0f;
            while (elapsed < TurnHopDuration)
            {
                if (obj.IsDestroyed)
                {
                    yield break;
                }

                elapsed += Clock.DeltaTime;
                float u = Math.Clamp(elapsed / TurnHopDuration, 0f, 1f);
                TurnHop.Pose(pose, start, from, to, u * u * (3f - (2f * u)), u, TurnHopHeight);
                yield return null;
            }

            if (obj.IsDestroyed)
            {
                yield break;
            }

            pose.LocalRotation = to;
            pose.LocalPosition = start;
            var audio = AudioManager.Instance;
            audio?.PlaySFX(audio.grounded);
            yield return Wait.Seconds(random.Range(0.1f, 1.2f));
        }
    }

    /// <summary>The preview box hops from the stack to the opponent's sling.</summary>
    public IEnumerator MoveJumpToWorldZeroAndDestroy(SceneObject obj)
    {
        _SlingshotLinear3DNPC?.ClearShot();

        return LaneLayout.Hop(obj, hopTarget, delaySpawn, PreviewHopHeight, Clock);
    }

    /// <summary>A box being turned gets its outline back, so the bar meets it where it is seen.</summary>
    protected override void OnUpdate() => colliderFit.Follow(box, currentObject);

    private float NextTurn(float yaw, GameRandom random)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            float step = random.Range(0, 2) == 0 ? 90f : -90f;
            float candidate = SnapToClosest(yaw + step);
            if (MathF.Abs(ShotMath.ShortestAngle(yaw, candidate)) > 45f)
            {
                return candidate;
            }
        }

        return SnapToClosest(yaw + 90f);
    }

    private SceneObject?[] CurrentTemplates() => LevelData.TemplatesOf(levels, currentLevel);
}
