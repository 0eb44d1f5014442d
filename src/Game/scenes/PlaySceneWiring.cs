/*
 * Joins the finished parts of the play scene by copying references from PlayScene into the fields
 * of its components, and creates the components that need parts from several builders. Connect is
 * the entry point and runs after the stage, sling, duel, level and screen builders. It makes the
 * level flow first, then the online services, the player's side, the leaderboard, the keys, the
 * hub, economy and ads, and then the duel. Later steps read what earlier ones stored in PlayScene,
 * so moving a call can hand on a null. The button sounds come near the end because they look for
 * buttons that exist by then.
 */
using SlingStack.Engine.Physics;
using SlingStack.Engine.UI;
using SlingStack.Game.Core;

namespace SlingStack.Game.Scenes;

/// <summary>The references between the play scene's parts, in one place, as a scene file would hold them.</summary>
public static class PlaySceneWiring
{
    /// <summary>The leaderboard client, and the name on the home strip and in the rename panel.</summary>
    public static void ConnectOnline(PlayScene parts)
    {
        // Comes first because the name below takes it, and ConnectLeaderboard and the level flow
        // read it later from parts.Rankhall.
        var rankhall = parts.Scene.CreateObject("Rankhall").AddComponent<Online.RankhallService>();
        parts.Rankhall = rankhall;
        var profile = parts.Profile;
        // Sits on the profile chip's own button object, not on the profile panel it opens; the
        // input field, claim button and messages come from that panel.
        parts.Name = parts.ProfileChip.Open.SceneObject.AddComponent<Online.SimpleNameUI>(n =>
        {
            n.nameText = parts.ProfileChip.Name;
            n.renamePanel = profile.Root;
            n.inputField = profile.Field;
            n.claimButton = profile.Claim;
            n.showTextClaim = profile.ClaimCaption;
            n.openRenameButton = parts.ProfileChip.Open;
            n.note = profile.Note;
            n.refusalText = profile.Refusal;
            n.closeButton = profile.Close;
            n._rankhallService = rankhall;
        });

        // Stored in parts because ConnectLeaderboard and the level flow take the same manager
        // after this method returns.
        parts.Avatars = parts.Scene.CreateObject("Avatar Manager").AddComponent<Online.AvatarManager>();
        var browser = parts.PictureBrowser;
        // The component lives on the very root it is given as its panel. The local keeps it for
        // ChangeAvatar below, which is the only one here to receive it.
        var picker = browser.Root.AddComponent<Online.PictureBrowser>(b =>
        {
            b.panel = browser.Root;
            b.titleText = browser.Title;
            b.pathText = browser.Path;
            b.messageText = browser.Message;
            b.upButton = browser.Up;
            b.cancelButton = browser.Cancel;
            b.content = browser.Grid;
            b.tileTemplate = browser.TileTemplate;
            b.folderSprite = ProceduralSprites.Icon(UiIcon.Folder);
            b.pictureSprite = ProceduralSprites.Icon(UiIcon.Picture);
        });

        // On its own object, so it reads the saved avatar and hears dropped files while the panels are hidden.
        parts.Avatar = parts.Scene.CreateObject("Change Avatar").AddComponent<Online.ChangeAvatar>(a =>
        {
            // Both places that show the player's own picture, the profile panel and the home chip,
            // go into one list; another such picture would be added here.
            a.avatars.Add(profile.Avatar);
            a.avatars.Add(parts.ProfileChip.Avatar);
            a.button_changeAvatar = profile.ChangeAvatar;
            a.defaultAvatar = Content.Avatars.BuiltInAvatars.Default;
            a.picker = picker;
            a.messageText = profile.AvatarMessage;
            a.profilePanel = profile.Root;
        });
    }

    /// <summary>The leaderboard screen in the Ranks tab; choosing that tab opens the campaign board.</summary>
    public static void ConnectLeaderboard(PlayScene parts)
    {
        // Reads parts.Rankhall and parts.Avatars, so ConnectOnline must have run before this
        // method.
        var screen = parts.LeaderboardPanel;
        // On its own object, so it starts with the scene (the newcomer's prefetch) while its tab is hidden.
        parts.Leaderboard = parts.Scene.CreateObject("Leaderboard").AddComponent<Online.LeaderboardUI>(l =>
        {
            l.screen = screen.Root;
            l.panel = screen.Board;
            l.content = screen.Rows;
            l.rowTemplate = screen.RowTemplate;
            l._rankhallService = parts.Rankhall;
            l.myRankItem = screen.MyRow;
            l.btn_campaign = screen.CampaignTab;
            l.btn_pvp = screen.PvpTab;
            l.campaignShow = screen.CampaignShow;
            l.pvpShow = screen.PvpShow;
            l.avatarManager = parts.Avatars;
            l.statusText = screen.Status;
        });
        var leaderboard = parts.Leaderboard;
        // The index counts from zero, so 2 is the third tab. Reordering the tab bar without
        // changing it would open the leaderboard from another tab.
        parts.Home.TabBar.Tabs[2].OnClick.Add(leaderboard.OpenWhenLoggedIn);
    }

    public static void Connect(PlayScene parts)
    {
        var layers = parts.Layers;
        var sling = parts.Sling;
        var inGame = parts.InGame;
        // Made before the rest because the sling, box manager, stop marker, keys, opponent's flow
        // and match maker are all given it. Its own fields are filled further down, once the
        // online services exist.
        var level = parts.Scene.CreateObject("Level Manager").AddComponent<Campaign.LevelManager>();
        parts.LevelManager = level;
        parts.RotateBox = parts.Scene.CreateObject("Rotate Box").AddComponent<Campaign.RotateBox>();
        // The opponent's flow already exists as a component, but its fields are set only in
        // ConnectDuel; here it is just passed on to the player's flow.
        var opponent = parts.Duel.Level;
        ConnectOnline(parts);

        sling.box = parts.Box;
        sling.levelManager = level;
        sling.forceText = inGame.Pull;
        sling.forceSlider = inGame.PullSlider;
        sling.forceTextLast = inGame.LastPull;
        sling.forceSliderLast = inGame.LastPullSlider;
        sling.showRoad = inGame.PredictedStop;
        // The sling gets the scene objects of the two rotate buttons, while RotateBox below gets
        // the buttons themselves.
        sling.next = inGame.RotateRight.SceneObject;
        sling.pre = inGame.RotateLeft.SceneObject;
        sling.dragArea = inGame.DragArea;

        parts.BarTrigger._slingshotLinear3D = sling;
        // Has to name the layer that PlayLayers lets touch the player's bar, which is Box alone;
        // the opponent's trigger uses OpponentBox in the same way.
        parts.BarTrigger.objectLayer = LayerMask.Of(layers.Box);
        parts.BarTrigger.box = parts.Box;

        var boxManager = parts.BoxManager;
        // These follow the pairs set in PlayLayers.Define, where Box touches Day and Out. Both
        // sides share the Day layer, but each has its own out-of-bounds layer.
        boxManager.dayLayer = LayerMask.Of(layers.Day);
        boxManager.outLayer = LayerMask.Of(layers.Out);
        boxManager.clonesParent = parts.Clones;
        boxManager._levelManager = level;
        boxManager._slingshotLinear3D = sling;
        boxManager._CameraManager = parts.CameraManager;
        boxManager._CameraManagerPVP = parts.Duel.CameraManager;
        boxManager._lightPulse = parts.LightPulse;

        // Both cameras follow the player's box and share the switch.
        foreach (var camera in new[] { parts.CameraManager, parts.Duel.CameraManager })
        {
            camera.box = parts.Box;
            camera._slingshotLinear3D = sling;
            camera.btnCamFlSwitch = inGame.CameraFollow;
            camera.camFollowImg = inGame.CameraFollowIcon;
            camera.spriteOn = ProceduralSprites.Icon(UiIcon.Camera);
            camera.spriteOff = ProceduralSprites.Icon(UiIcon.CameraOff);
        }

        var marker = parts.StopMarker;
        marker.sling = sling;
        marker.levelManager = level;
        // The switch is on the settings panel, so the screens must be built before this.
        marker.alwaysOnButton = parts.Settings.StopMarker;
        marker.onSprite = SwitchSprites.On;
        marker.offSprite = SwitchSprites.Off;

        var rotate = parts.RotateBox;
        rotate.box = parts.Box;
        rotate.nextAngle = inGame.RotateRight;
        rotate.preAngle = inGame.RotateLeft;
        rotate._slingshotLinear3D = sling;

        level.box = parts.Box;
        // One level flow serves both modes and so receives both sets of levels, the campaign's
        // here and the duel's next.
        level.chaLevel = parts.CampaignLevels;
        level.chaLevelPVP = parts.DuelLevels;
        level.panelDoneLevel = parts.Done.Root;
        level.panelHome = parts.Home.Root;
        level.panelIngame = inGame.Root;
        level.buttonNext_PlayAgain = parts.Done.Next;
        level.showText_Next_PlayAgain = parts.Done.NextCaption;
        level.showBienNeo = parts.Done.Caption;
        level.buttonLastLV = parts.Home.Campaign.Play;
        // The flow knows two ways home, from the result panel and from the play screen. The match
        // maker is given both as well, plus the duel tab's back button.
        level.buttonHome = parts.Done.Home;
        level.buttonHomeSetting = inGame.Home;
        level.textShowLevel = inGame.Level;
        level.textShowLevelOut = parts.Home.Campaign.LevelNumber;
        level.boxManager = boxManager;
        level.stackTemp = parts.Preview;
        level._SlingshotLinear3D = sling;
        level.objInCha = parts.LaneRoot;
        // The opponent's flow is given these same two lane pieces in ConnectDuel, so what either
        // flow does to them shows on both sides; only the lane roots differ.
        level.objInDP1 = parts.Lane.PieceA;
        level.objInDP2 = parts.Lane.PieceB;
        level._levelConfigManager = parts.LevelConfig;
        level._spawnStar = parts.SpawnStar;
        level.showCoinEnd = parts.Done.Coins;
        level.posSpawnCoin = parts.Done.CoinSpawn;
        level.SpawnBoxLevelTempOBJ = parts.RandomLevel;
        level._LevelManagerNPC = opponent;
        level._RankhallService = parts.Rankhall;
        level._avatarManager = parts.Avatars;
        // Must stay after ConnectOnline, and before ConnectDuel, whose match maker takes
        // parts.Leaderboard.
        ConnectLeaderboard(parts);
        level.TryPVP = parts.DuelInvite.TryPvp;
        level.NotePVP_In = parts.DuelInvite.Note;

        parts.Scene.CreateObject("Play Keys").AddComponent<Ui.PlayKeys>(k =>
        {
            // The keys are given the on-screen buttons themselves, so a rebuilt or replaced button
            // has to be passed here too.
            k.turnLeft = inGame.RotateLeft;
            k.turnRight = inGame.RotateRight;
            k.home = inGame.Home;
            k.cameraFollow = inGame.CameraFollow;
            k.helpLine = inGame.KeysHelp;
            k.levelManager = level;
        });

        // These three see the player's side and the leaderboard connected, but parts.Mode and
        // parts.Match are set only by ConnectDuel after them.
        HubWiring.Connect(parts);
        EconomyWiring.Connect(parts);
        AdsWiring.Connect(parts);
        ConnectDuel(parts, level);
        NextLabelBuilder.Build(parts);
        EffectsRouting.Apply(parts);

        // Last, so it finds every button of the scene. The instrument's keys make their own sound.
        parts.Scene.CreateObject("Button Click").AddComponent<Ui.ButtonClick>(b =>
        {
            b.loaiTru.AddRange(parts.Monochord.Keys);
            b.loaiTruAnim.AddRange(parts.Monochord.Keys);
        });

        // Get gives null when no start screen was requested, and then no opener is created. The
        // opener receives its fields after AddComponent has returned, not in a setup callback as
        // most components here do.
        if (parts.Scene.World.Services.Get<StartScreenRequest>() is { } request)
        {
            var opener = parts.Scene.CreateObject("Start Screen").AddComponent<StartScreenOpener>();
            opener.parts = parts;
            opener.screen = request.Name;
        }
    }

    /// <summary>The opponent's half, the mode switch and the duel's start, after the player's side exists.</summary>
    private static void ConnectDuel(PlayScene parts, Campaign.LevelManager level)
    {
        var layers = parts.Layers;
        var duel = parts.Duel;
        // Built here because only the match maker at the end of this method needs it, as one more
        // place for the rival's avatar.
        var rivalTag = RivalTagBuilder.Build(parts);
        var sling = duel.Sling;
        // Mirrors the player's sling but gets no pull gauges, rotate buttons or drag area, as
        // those belong to the player's screen.
        sling.box = duel.Box;
        sling.levelManagerNPC = duel.Level;

        duel.BarTrigger._slingshotLinear3DNPC = sling;
        duel.BarTrigger.objectLayer = LayerMask.Of(layers.OpponentBox);
        duel.BarTrigger.box = duel.Box;

        var watcher = duel.BoxManager;
        // Day is the same layer the player's box manager watches, while OpponentOut keeps the
        // player's misses apart from the opponent's.
        watcher.dayLayer = LayerMask.Of(layers.Day);
        watcher.outLayer = LayerMask.Of(layers.OpponentOut);
        watcher.clonesParent = duel.Clones;
        // The watcher gets both flows: the opponent's own and, on the next line, the player's.
        watcher._levelManagerNPC = duel.Level;
        watcher._levelManager = level;
        watcher._slingshotLinear3DNPC = sling;
        watcher._lightPulse = parts.LightPulse;

        var flow = duel.Level;
        flow.box = duel.Box;
        flow.boxManagerNPC = watcher;
        flow.stackTemp = duel.Preview;
        flow._SlingshotLinear3DNPC = sling;
        flow.objInCha = duel.LaneRoot;
        flow.objInDP1 = parts.Lane.PieceA;
        flow.objInDP2 = parts.Lane.PieceB;
        flow._levelManager = level;
        flow._levelConfigManager = parts.LevelConfig;
        flow.hopTarget = PlayLayout.OpponentBoxRest;

        var scene = parts.Scene;
        // Created before the match maker, which takes parts.Mode as it is set up.
        parts.Mode = scene.CreateObject("Env Set Mode").AddComponent<Duel.EnvSetMode>(m =>
        {
            m.EnvHouse = parts.EnvHouse.SceneObject;
            m.GameCam = parts.GameCam;
            m.GamePVP = parts.GamePVP;
            m.button_campaign = parts.Home.HomeTab.CampaignEntry;
            m.button_PVP = parts.Home.HomeTab.DuelEntry;
        });

        // Created after the level flow, so its handlers on the home buttons run after the flow's own.
        var search = parts.MatchSearch;
        var screen = parts.DuelScreen;
        parts.Match = scene.CreateObject("PVP Manager").AddComponent<Duel.PVPManager>(m =>
        {
            m.StartPVP = screen.FindMatch;
            m._levelManager = level;
            m._envSetMode = parts.Mode;
            m.watingPanel = search.Root;
            m.watingWeel = search.Wheel;
            // The rival appears in several places: these two fields cover the search panel, the
            // next two the duel's HUD, and avatarImgsInGame01 the tag built above.
            m.nameTexts = search.RivalName;
            m.avatarImgs = search.RivalAvatar;
            m.nameTextsInGame = parts.DuelHud.Name;
            m.avatarImgsInGame = parts.DuelHud.Avatar;
            m.avatarImgsInGame01 = rivalTag;
            m.leaderboardUI = parts.Leaderboard;
            m.countDown = search.Status;
            // Both player arrays list the duel screen first and the search panel second, so index
            // 0 is the duel screen's name and avatar and index 1 the search panel's. Keep the two
            // in the same order.
            m.namePlayer = [screen.PlayerName, search.PlayerName];
            m.avatarPlayer = [screen.PlayerAvatar, search.PlayerAvatar];
            m.CoinFeeText = screen.Fee;
            m.resultPanel = parts.Done.Root;
            m.homeButtons = [parts.Done.Home, parts.InGame.Home, parts.Home.Duel.Back];
        });
        // Closes the circle between the two: the match maker needs the level flow at its creation,
        // so the flow can learn of the match maker only now.
        level._PVPManager = parts.Match;
        // The mode switch was given this same button above; a click here also runs the match
        // maker's ShowScreen.
        parts.Home.HomeTab.DuelEntry.OnClick.Add(parts.Match.ShowScreen);
    }
}
