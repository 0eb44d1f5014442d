/*
 * Carries the parts of one play scene from builder to builder. PlaySceneBuilder.Build creates it
 * with the scene and its layers, then passes the same instance through the stage, sling, duel,
 * level and screen builders, which fill in properties that later steps read.
 * PlaySceneWiring.Connect then joins the parts and adds components that need several of them. The
 * references set to null! start out null without a compiler warning, so the order of the build
 * steps is what keeps a read from coming too early.
 */
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>What the play scene's builders make and hand on to each other before the references are connected.</summary>
public sealed class PlayScene(Scene scene, PlayLayers layers)
{
    public Scene Scene { get; } = scene;

    /// <summary>
    /// Defined before the first builder runs, so the layer numbers are ready for each step; the
    /// wiring turns them into masks with LayerMask.Of.
    /// </summary>
    public PlayLayers Layers { get; } = layers;

    public LaneParts Lane { get; set; } = null!;

    public SceneObject LaneRoot { get; set; } = null!;

    /// <summary>What only the campaign shows; the mode switch hides it in a duel.</summary>
    public SceneObject GameCam { get; set; } = null!;

    /// <summary>What only a duel shows: the opponent's half of the lane with its sling, box and stack, and the duel's camera.</summary>
    public SceneObject GamePVP { get; set; } = null!;

    public EnvHouse EnvHouse { get; set; } = null!;

    public Camera Camera { get; set; } = null!;


    public CameraManager CameraManager { get; set; } = null!;

    public LightPulse LightPulse { get; set; } = null!;

    public SlingshotLinear3D Sling { get; set; } = null!;

    public BarTrigger BarTrigger { get; set; } = null!;

    /// <summary>
    /// The player's live box, handed to the sling, the bar trigger, the level flow and both
    /// cameras; the opponent's is Duel.Box.
    /// </summary>
    public SceneObject Box { get; set; } = null!;

    public BoxManager BoxManager { get; set; } = null!;

    public StopMarker StopMarker { get; set; } = null!;

    public SceneObject Clones { get; set; } = null!;

    public SceneObject Preview { get; set; } = null!;

    /// <summary>
    /// Empty rather than null until filled, as is DuelLevels; the wiring hands both to the one
    /// level flow.
    /// </summary>
    public SceneObject[] CampaignLevels { get; set; } = [];

    public SceneObject[] DuelLevels { get; set; } = [];

    public DuelStage Duel { get; set; } = null!;

    public Duel.EnvSetMode Mode { get; set; } = null!;

    /// <summary>The duel's match maker: fee, search, countdown and the race's start.</summary>
    public Duel.PVPManager Match { get; set; } = null!;

    public DuelScreen DuelScreen { get; set; } = null!;

    public MatchSearch MatchSearch { get; set; } = null!;

    public SceneObject RandomLevel { get; set; } = null!;

    public LevelConfigManager LevelConfig { get; set; } = null!;

    /// <summary>
    /// Created at the start of PlaySceneWiring.Connect, so the stage and screen builders run before
    /// it exists; the home stage is built after that call because it needs it.
    /// </summary>
    public LevelManager LevelManager { get; set; } = null!;

    public RotateBox RotateBox { get; set; } = null!;

    public SpawnStar SpawnStar { get; set; } = null!;

    /// <summary>
    /// Stays null when an AudioManager from an earlier scene is still there, as PlayScreensBuilder
    /// makes one only if AudioManager.Instance is null; a reader then has to fall back to that
    /// instance.
    /// </summary>
    public AudioManager? Audio { get; set; }

    public SettingsPanel Settings { get; set; } = null!;

    public Canvas Canvas { get; set; } = null!;

    public HomePanel Home { get; set; } = null!;

    public InGamePanel InGame { get; set; } = null!;

    public DonePanel Done { get; set; } = null!;

    public DuelHud DuelHud { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public UpgradePanel Upgrades { get; set; } = null!;

    public Economy.SlingUpgrade SlingUpgrade { get; set; } = null!;

    public ShopTab Shop { get; set; } = null!;

    public DailyRewardPanel DailyRewards { get; set; } = null!;

    public StorePanel Store { get; set; } = null!;

    public RatePanel Rate { get; set; } = null!;

    public Economy.RateController Rating { get; set; } = null!;

    public Economy.IAPManager Purchases { get; set; } = null!;

    public Economy.DailyReward Calendar { get; set; } = null!;

    public Economy.DailyBonusFree FreeBonus { get; set; } = null!;

    public Shell.CheckInternet CheckInternet { get; set; } = null!;

    public Ui.ObjectManager Panels { get; set; } = null!;

    public Ui.ButtonHome ButtonHome { get; set; } = null!;

    public DuelInvite DuelInvite { get; set; } = null!;

    public MonochordPanel Monochord { get; set; } = null!;

    public NotEnoughCoinPopup NotEnoughCoin { get; set; } = null!;

    public CoinBar CoinBar { get; set; } = null!;

    public Economy.CoinManager Wallet { get; set; } = null!;

    public Effects.ShotEffects Effects { get; set; } = null!;

    public ProfilePanel Profile { get; set; } = null!;

    public ProfileChip ProfileChip { get; set; } = null!;

    /// <summary>
    /// Holds only the panel's parts; the Online.PictureBrowser component that is given them is
    /// added to its root in PlaySceneWiring.ConnectOnline.
    /// </summary>
    public PictureBrowserPanel PictureBrowser { get; set; } = null!;

    public Online.AvatarManager Avatars { get; set; } = null!;

    public Online.ChangeAvatar Avatar { get; set; } = null!;

    public LeaderboardPanel LeaderboardPanel { get; set; } = null!;

    public Online.LeaderboardUI Leaderboard { get; set; } = null!;

    /// <summary>
    /// Made first in ConnectOnline, as the name, the leaderboard and the level flow are each given
    /// it.
    /// </summary>
    public Online.RankhallService Rankhall { get; set; } = null!;

    public Online.SimpleNameUI Name { get; set; } = null!;

    public Shell.PubvaneSample Ads { get; set; } = null!;

    public Shell.BannerTop Banner { get; set; } = null!;

    public Shell.PubvaneManager AdManager { get; set; } = null!;

    public Shell.ButtonClickLogger ClickLogger { get; set; } = null!;
}
