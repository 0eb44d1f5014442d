using System.Numerics;

namespace SlingStack.Game.Core;

/// <summary>
/// Where the play scene puts things, in one copy for the scene's builders, the content, the level flows and the slings.
/// Tests and the simulated player read the same numbers.
/// </summary>
public static class PlayLayout
{
    public const string BoxLayer = "Box";
    public const string BarLayer = "Bar";
    public const string LaneLayer = "Lane";
    public const string DayLayer = "Day";
    public const string OutLayer = "Out";
    public const string CloneLayer = "clone";

    /// <summary>Templates and preview copies: they touch nothing.</summary>
    public const string ModelLayer = "Model";

    /// <summary>The opponent's box, its bar and its out-of-bounds zone, which touch only each other, the holes' floors and the lane.</summary>
    public const string OpponentBoxLayer = "BoxNPC";
    public const string OpponentBarLayer = "BarNPC";
    public const string OpponentOutLayer = "OutNPC";

    public const float LaneWidth = 2.4f;
    public const float SlotLength = 2f;
    public const float LaneThickness = 0.3f;
    public const int FirstSlot = 2;
    public const int LastSlot = 18;

    /// <summary>
    /// The lane's top lies below the box root and the bar, which the sling keeps at one height (the
    /// drag puts the box at the bar's height); the models hang down from their root onto the lane.
    /// </summary>
    public const float LaneTop = -0.3f;

    /// <summary>Height of a model's centre over its root: it hovers over the lane.</summary>
    public static float ModelLift(float height) => LaneTop + Hover + (height / 2f);

    /// <summary>Boxes hover this far over the lane, so sliding is no contact.</summary>
    public const float Hover = 0.02f;

    /// <summary>Space around a box in its hole.</summary>
    public const float HoleMargin = 0.14f;

    /// <summary>The box root's rest position in front of the sling, where every new box is put.</summary>
    public static readonly Vector3 BoxRest = new(0f, 0f, 0.3f);

    /// <summary>The sling bar rests just behind the longest box at rest.</summary>
    public static readonly Vector3 BarRest = new(0f, 0f, -0.62f);
    public static readonly Vector3 BarVisualSize = new(1.1f, 0.22f, 0.2f);
    public static readonly Vector3 BarTriggerSize = new(1.9f, 0.6f, 0.2f);
    public static readonly Vector3 LeftPost = new(-1.35f, 0f, -0.62f);
    public static readonly Vector3 RightPost = new(1.35f, 0f, -0.62f);

    /// <summary>The deck under the sling, behind the first slot.</summary>
    public const float DeckStartZ = -4f;
    public const float DeckEndZ = 1f;

    /// <summary>The slots end here; a plain run-out carries an overshooting box on to the far end.</summary>
    public const float LaneEndZ = LastSlot + 1f;

    /// <summary>
    /// The run-out reaches a little past the sling's far end, so a box that runs off the lane slides on
    /// it until the sling puts it back near the sling; the end board stands beyond, where no box gets.
    /// </summary>
    public const float RunOutEndZ = SlingFarEndZ + 1f;

    /// <summary>A box of the player's that slides past this is put back near the sling.</summary>
    public const float SlingFarEndZ = 25f;

    /// <summary>
    /// The out-of-bounds strips flank the lane from behind the sling to the run-out's end, clear of the
    /// box's line: a box that leaves the lane sideways is a miss, one that runs past its far end is put back.
    /// </summary>
    public static readonly Vector3 OutZoneSize = new(1f, 1.2f, RunOutEndZ - DeckStartZ);

    public static readonly Vector3[] OutZoneCentres =
    [
        new(-((LaneWidth / 2f) + 0.6f + 0.5f), 0f, (DeckStartZ + RunOutEndZ) / 2f),
        new((LaneWidth / 2f) + 0.6f + 0.5f, 0f, (DeckStartZ + RunOutEndZ) / 2f),
    ];

    public static readonly Vector3 StackPosition = new(-2.3f, 0f, 0.6f);

    /// <summary>The shelf the preview stands on, beside the lane.</summary>
    public const float ShelfWidth = 1.9f;
    public const float ShelfLength = 6.5f;
    /// <summary>
    /// High and far back: the lane's end shows below the top readouts and the sling, pulled all the
    /// way, above the window's bottom edge and clear of the rotate buttons at rest.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 10f, -10f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 6f);
    public const float FieldOfView = 50f;

    /// <summary>
    /// The duel's stage: the player's lane ends at the middle, z 14, where the opponent's begins; the
    /// opponent's half is the player's turned about that point, so its box rests at 26 and its bar behind
    /// it at the mirror of the player's. The player's box that crosses into the other half slides on over
    /// it to the sling's far end (z 25, just short of the opponent's box) and is put back at z 1, as in the
    /// campaign; the player's out-of-bounds strips flank the whole lane, clear of the box's line. The
    /// opponent's box that crosses into the player's half is out of bounds there and taken back: its flow
    /// shoots again only after a take-back, so a box put back at its far end (z 1) would end its race.
    /// </summary>
    public const float DuelMiddleZ = 14f;
    public const float DuelLaneEndZ = DuelMiddleZ + 1f;
    public static readonly Vector3 OpponentLaneOrigin = new(0f, -0.003f, 2f * DuelMiddleZ);
    public static readonly Vector3 OpponentBoxRest = new(0f, 0f, 26f);
    public static readonly Vector3 OpponentBarRest = new(0f, 0f, 26.92f);
    public static readonly Vector3 OpponentLeftPost = new(-1.35f, 0f, 26.92f);
    public static readonly Vector3 OpponentRightPost = new(1.35f, 0f, 26.92f);
    public static readonly Vector3 OpponentStackPosition = new(-2.3f, 0f, 27.4f);
    public static readonly Vector3 DuelOutZoneSize = new(1f, 1.2f, 2f * (DuelMiddleZ - DeckStartZ));

    public static readonly Vector3[] DuelOutZoneCentres =
    [
        new(OutZoneCentres[0].X, 0f, DuelMiddleZ),
        new(OutZoneCentres[1].X, 0f, DuelMiddleZ),
    ];

    public static readonly Vector3 OpponentOutZoneSize = new(4f, 1.2f, 3f);
    public static readonly Vector3 OpponentOutZoneCenter = new(0f, 0f, DuelMiddleZ - 1f - 2.5f);

    /// <summary>Higher and further back than the campaign's: both halves, both slings and both stacks in one view.</summary>
    public static readonly Vector3 DuelCameraPosition = new(0f, 13f, -16f);
    public static readonly Vector3 DuelCameraTarget = new(0f, 0f, 9.5f);

    /// <summary>Templates and the random level's spawner live out of sight.</summary>
    public static readonly Vector3 StorePosition = new(0f, -100f, 0f);
}
