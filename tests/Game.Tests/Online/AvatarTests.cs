/*
 * Tests the player's avatar and the built-in ones through a headless game: shuffling, browsing,
 * dropping, saving and loading. Many tests run one session on a data folder, dispose it and start
 * another on the same folder, which shows what survives a restart. NewSession points the game at
 * this instance's pictures folder, and OpenBrowser, Tiles, Tile and Thumbnail drive the picture
 * browser as a user would. The current avatar is static, so it is read after the session under
 * test has started.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Content.Avatars;
using SlingStack.Game.Online;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

public sealed class AvatarTests : IDisposable
{
    /// <summary>
    /// Source pictures live apart from the game's data folder, in a folder with a random name for
    /// each test instance.
    /// </summary>
    private readonly string pictures = Path.Combine(Path.GetTempPath(), "slingstack-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(pictures))
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    [Fact]
    public void The_built_in_avatars_are_at_least_twelve_distinct_pictures()
    {
        // Each pair is compared once, as b starts after a: 12 pictures give 66 comparisons.
        var all = BuiltInAvatars.Pictures;
        Assert.True(all.Count >= 12);
        for (int a = 0; a < all.Count; a++)
        {
            for (int b = a + 1; b < all.Count; b++)
            {
                Assert.True(MeanDifference(all[a], all[b]) > 0.05f, $"avatars {a} and {b} look alike");
            }

            // A face on its colour: more than the background shows.
            Assert.True(MeanDifference(all[a], Flat(all[a], all[a].GetPixel(4, all[a].Height / 2))) > 0.02f, $"avatar {a} is plain");
        }
    }

    [Fact]
    public void A_device_shuffles_the_avatars_once_keeps_the_order_and_shuffles_anew_when_the_pictures_change()
    {
        var folder = OnlineSession.TempFolder();
        try
        {
            string order;
            // The block disposes the first session before the next one opens the same data folder.
            using (var first = new PlaySession(new HeadlessHostOptions { DataFolder = folder }))
            {
                order = first.Host.World.Preferences.GetString(AvatarManager.KEY);
                var indices = order.Split(',').Select(int.Parse).ToArray();
                // Sorted, the stored numbers must be 0, 1, 2 and so on without gap or repeat,
                // which proves a permutation.
                Assert.Equal(Enumerable.Range(0, BuiltInAvatars.Pictures.Count), indices.Order());
                var manager = first.Host.Scene.FindComponent<AvatarManager>()!;
                // The manager's sprites follow the stored numbers: an order starting "2,0" puts
                // Sprites[2] first and Sprites[0] second.
                Assert.Equal(indices.Select(i => BuiltInAvatars.Sprites[i]), manager.avatars);
            }

            // The different seed matters: an equal order must then come from the stored preference
            // and not from the same random sequence.
            using (var again = new PlaySession(new HeadlessHostOptions { DataFolder = folder, Seed = 999 }))
            {
                Assert.Equal(order, again.Host.World.Preferences.GetString(AvatarManager.KEY));
            }

            // One picture more in the folder: the stored order no longer fits and a new one is made.
            GameStatics();
            using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder });
            // The larger folder has to be registered before the manager is added. The preference
            // is read straight afterwards without running a frame, so the new order must be made
            // while the component is being added.
            host.World.Services.Set<IResourceFolder>(new OneMorePicture());
            host.World.CreateScene("Avatars");
            host.Scene.CreateObject("Avatar Manager").AddComponent<AvatarManager>();
            var reshuffled = host.World.Preferences.GetString(AvatarManager.KEY).Split(',').Select(int.Parse);
            Assert.Equal(Enumerable.Range(0, BuiltInAvatars.Pictures.Count + 1), reshuffled.Order());
            Assert.True(host.LogCapture.Contains("does not fit the", LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows are too short, not numbers, repeat 0, or hold 99 outside the range. The last one
    /// lists 0 to 13 once each with a blank after the first comma, which plain int.Parse would
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("3,0,2,1")]
    [InlineData("")]
    [InlineData("a,b,c")]
    [InlineData("0,0,1,2,3,4,5,6,7,8,9,10,11,12")]
    [InlineData("0,1,2,3,4,5,6,7,8,9,10,11,12,99")]
    [InlineData("0, 1,2,3,4,5,6,7,8,9,10,11,12,13")]
    public void A_stored_order_that_is_not_a_permutation_of_the_pictures_is_replaced(string stored)
    {
        Assert.False(AvatarManager.TryParseOrder(stored, BuiltInAvatars.Pictures.Count, out _));
        // A reversed list is a valid order, and its first entry is the highest index, which shows
        // the parsed order is returned unsorted.
        Assert.True(AvatarManager.TryParseOrder(string.Join(",", Enumerable.Range(0, BuiltInAvatars.Pictures.Count).Reverse()), BuiltInAvatars.Pictures.Count, out var order));
        Assert.Equal(BuiltInAvatars.Pictures.Count - 1, order[0]);
    }

    [Fact]
    public void The_thirteenth_level_end_reshuffles_the_avatars()
    {
        var folder = OnlineSession.TempFolder();
        try
        {
            // Stores a count of 12 and disposes this host, so the session below starts from it and
            // one finished level brings it to 13.
            using (var setup = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder }))
            {
                setup.World.Preferences.SetInt(Game.Economy.IAPBuy.FirstOpenKey, 12);
                setup.World.Preferences.Save();
            }

            // Declared inside the try, the session is disposed before the finally block deletes
            // its folder.
            using var session = new PlaySession(new HeadlessHostOptions { DataFolder = folder });
            // Read before the level is played, because the order is overwritten when it ends.
            var before = session.Host.World.Preferences.GetString(AvatarManager.KEY);
            Assert.True(session.StartLevel(1));
            Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
            Assert.True(session.Host.RunUntil(() => session.Host.LogCapture.Contains("Avatar randomized again!"), 300));
            Assert.Equal(13, Game.Economy.IAPBuy._firstOpen);
            Assert.NotEqual(before, session.Host.World.Preferences.GetString(AvatarManager.KEY));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_picture_picked_in_the_browser_is_squared_saved_shown_everywhere_and_back_at_the_next_start()
    {
        PictureFiles.Write(pictures, "beach.jpg", PictureFiles.Jpeg(640, 480));
        PictureFiles.Write(pictures, "cat.png", PictureFiles.Png(300, 300));
        PictureFiles.Write(pictures, "notes.txt", "shopping list"u8.ToArray());
        PictureFiles.Write(pictures, ".hidden.png", PictureFiles.Png(10, 10));
        PictureFiles.Write(Path.Combine(pictures, "Holidays"), "lake.png", PictureFiles.Png(200, 120));
        var folder = OnlineSession.TempFolder();
        try
        {
            using (var session = NewSession(folder))
            {
                var browser = OpenBrowser(session);
                Assert.Equal("Chọn ảnh avatar", browser.titleText!.text);
                // The folder comes before the files, while the text file and the name starting
                // with a dot are left out.
                Assert.Equal(["Holidays", "beach.jpg", "cat.png"], Tiles(browser));
                // At the top of the pictures folder there is nowhere further up to go.
                Assert.False(browser.upButton!.Interactable);

                session.Click(Tile(browser, "Holidays"));
                // The listing does not arrive with the click, so the test waits for the new tiles
                // and then runs a frame before clicking again.
                Assert.True(session.WaitFor(() => Tiles(browser).SequenceEqual(["lake.png"])));
                session.Host.Frame();
                Assert.True(browser.upButton.Interactable);
                Assert.EndsWith("/ Holidays", browser.pathText!.text, StringComparison.Ordinal);
                session.Click(browser.upButton);
                Assert.True(session.WaitFor(() => Tiles(browser).Count == 3));
                session.Host.Frame();

                // The thumbnails come in from the worker.
                Assert.True(session.WaitFor(() => Thumbnail(browser, "beach.jpg").sprite?.Picture.Width == Game.Online.PictureBrowser.ThumbnailSize));
                session.Click(Tile(browser, "beach.jpg"));
                // The browser closes at the click itself, while the saved file is awaited through
                // the log.
                Assert.False(browser.IsOpen);
                Assert.True(session.WaitForLog("Avatar saved to: " + Path.Combine(folder, ChangeAvatar.DefaultFileName)));

                var avatar = ChangeAvatar.CurrentAvatar!;
                Assert.Equal((256, 256), (avatar.Picture.Width, avatar.Picture.Height));
                // Every image shares the one sprite instance, so no place can keep showing an
                // older picture.
                Assert.All(session.Host.Scene.FindComponent<ChangeAvatar>()!.avatars, image => Assert.Same(avatar, image.sprite));
                // Decoding the file checks what was written to disk, independently of the sprite
                // in memory.
                var saved = PictureDecoder.DecodeFile(Path.Combine(folder, ChangeAvatar.DefaultFileName))!;
                Assert.Equal((256, 256), (saved.Width, saved.Height));

                // The middle of the 640 × 480 picture: green, with none of the red sides.
                var middle = saved.GetPixel(128, 128);
                // JPEG is lossy, so the colours are tested with limits instead of exact values.
                Assert.True(middle.G > 0.8f && middle.R < 0.2f);
                // The 480-wide square starts at source column 80 and shrinks by 1.875, so saved
                // column 2 comes from about column 84. Low red there shows that the sides were cut
                // off and not squeezed in.
                Assert.True(saved.GetPixel(2, 128).R < 0.2f);
            }

            // A second session on the same folder must get the picture from the file, since the
            // folder is what the two share.
            using var again = NewSession(folder);
            Assert.True(again.WaitForLog("Avatar loaded from: " + Path.Combine(folder, ChangeAvatar.DefaultFileName)));
            Assert.NotSame(BuiltInAvatars.Default, ChangeAvatar.CurrentAvatar);
            Assert.Equal(256, ChangeAvatar.CurrentAvatar!.Picture.Width);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("torn")]
    public void A_saved_avatar_that_cannot_be_read_is_kept_aside_and_the_game_starts_with_the_default(string damage)
    {
        var folder = OnlineSession.TempFolder();
        // WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, ChangeAvatar.DefaultFileName);
            byte[] bytes = damage == "empty" ? [] : PictureFiles.Png(256, 256)[..300];
            // The damaged file must be in place before the session starts, because the saved
            // avatar is loaded at the start.
            File.WriteAllBytes(path, bytes);

            using (var session = NewSession(folder))
            {
                Assert.True(session.WaitForLog($"The saved avatar {path} cannot be shown"));
                Assert.True(session.Host.LogCapture.Contains($"kept as {path}.corrupt", LogLevel.Warning));
                Assert.Same(BuiltInAvatars.Default, ChangeAvatar.CurrentAvatar);
            }

            // The bad file is moved and not copied: the old path is free again and its bytes
            // survive unchanged under the new name.
            Assert.False(File.Exists(path));
            Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
            using var again = NewSession(folder);
            // With the bad file out of the way, the next start must not report it again; 30 frames
            // give a late message time to appear.
            again.Host.RunFrames(30);
            Assert.False(again.Host.LogCapture.Contains("cannot be shown"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_dropped_file_that_cannot_be_an_avatar_is_explained_and_changes_nothing_and_a_good_one_is_taken()
    {
        // Without its last 100 bytes the picture still starts as a PNG but cannot be decoded in
        // full.
        var cut = PictureFiles.Write(pictures, "cut.png", PictureFiles.Png(400, 400)[..^100]);
        var good = PictureFiles.Write(pictures, "me.png", PictureFiles.Png(400, 300));
        using var session = NewSession(null);
        var change = session.Host.Scene.FindComponent<ChangeAvatar>()!;
        var saved = Path.Combine(session.Host.DataFolder, ChangeAvatar.DefaultFileName);
        Assert.Same(BuiltInAvatars.Default, ChangeAvatar.CurrentAvatar);

        session.Host.DropFile(cut);
        // Dropping a file opens the profile panel, so the player sees the explanation without
        // having opened it.
        Assert.True(change.profilePanel!.ActiveSelf);
        Assert.True(session.WaitFor(() => change.messageText!.text == AvatarFile.Incomplete));
        session.Host.DropFile(Path.Combine(pictures, "nowhere.png"));
        // The text differs from the one before, so this wait cannot be met by the first refusal.
        Assert.True(session.WaitFor(() => change.messageText!.text == AvatarFile.Missing));
        Assert.Same(BuiltInAvatars.Default, ChangeAvatar.CurrentAvatar);
        // Neither refusal may leave a file behind, or the next start would try to load it.
        Assert.False(File.Exists(saved));

        session.Host.DropFile(good);
        Assert.True(session.WaitForLog("Avatar saved to: " + saved));
        // A successful change also clears the last refusal from the panel.
        Assert.Equal(string.Empty, change.messageText!.text);
        Assert.NotSame(BuiltInAvatars.Default, ChangeAvatar.CurrentAvatar);
    }

    [Fact]
    public void Nothing_outside_the_pictures_folder_is_shown_and_the_avatar_is_only_ever_written_into_the_data_folder()
    {
        var outside = Path.Combine(Path.GetTempPath(), "slingstack-outside-" + Guid.NewGuid().ToString("N"));
        PictureFiles.Write(outside, "secret.png", PictureFiles.Png(50, 50));
        PictureFiles.Write(pictures, "mine.png", PictureFiles.Png(50, 50));
        // Both kinds of link are planted, one to a folder and one to a file. Creating them on
        // Windows needs a special privilege or developer mode.
        Directory.CreateSymbolicLink(Path.Combine(pictures, "elsewhere"), outside);
        File.CreateSymbolicLink(Path.Combine(pictures, "secret.png"), Path.Combine(outside, "secret.png"));
        try
        {
            using var session = NewSession(null);
            var browser = OpenBrowser(session);
            // Neither link gets a tile, although both lie directly inside the pictures folder.
            Assert.Equal(["mine.png"], Tiles(browser));

            // Navigate is called directly because no tile leads to these places: first an absolute
            // path elsewhere, then the parent folder through "..".
            browser.Navigate(outside);
            Assert.True(session.WaitFor(() => browser.messageText!.text == "That folder cannot be shown."));
            Assert.Empty(Tiles(browser));
            browser.Navigate(Path.Combine(pictures, ".."));
            Assert.True(session.WaitFor(() => browser.messageText!.text == "That folder cannot be shown."));

            var change = session.Host.Scene.FindComponent<ChangeAvatar>()!;
            change.avatarFileName = "../escaped.png";
            // A name with a folder part is not used at all: SavePath falls back to the default
            // name inside the data folder and logs a warning.
            Assert.Equal(Path.Combine(session.Host.DataFolder, ChangeAvatar.DefaultFileName), change.SavePath());
            Assert.True(session.Host.LogCapture.Contains("is not a plain file name", LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// The pictures folder is registered after the session is built, so it only counts for what
    /// looks it up later, such as a browser opened afterwards. With null the test reads the folder
    /// in use from Host.DataFolder.
    /// </summary>
    private PlaySession NewSession(string? dataFolder)
    {
        var session = new PlaySession(new HeadlessHostOptions { DataFolder = dataFolder });
        session.Host.World.Services.Set(new PicturesFolder(pictures));
        return session;
    }

    /// <summary>
    /// Clicks through the rename panel to the picker, waits until the loading text is gone, then
    /// runs one more frame so that the returned browser's tiles are laid out and can be clicked.
    /// The text compared must match the browser's exactly, including the single ellipsis character.
    /// </summary>
    private static Game.Online.PictureBrowser OpenBrowser(PlaySession session)
    {
        session.Click(session.Name.openRenameButton!);
        var change = session.Host.Scene.FindComponent<ChangeAvatar>()!;
        session.Click(change.button_changeAvatar!);
        var browser = change.picker!;
        Assert.True(browser.IsOpen);
        Assert.True(session.WaitFor(() => browser.messageText!.text != "Loading…"));
        session.Host.Frame();
        return browser;
    }

    /// <summary>
    /// Lazy: the child count is taken at the call, but each child is fetched only while
    /// enumerating, so changes to the children in between matter. Tiles takes a list for that
    /// reason.
    /// </summary>
    private static IEnumerable<Engine.Scenes.Transform> Children(Engine.Scenes.Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    /// <summary>The tiles shown; new ones are placed by the next frame's layout, so a test clicks them a frame later.</summary>
    private static List<string> Tiles(Game.Online.PictureBrowser browser) =>
        Children(browser.content!).Where(t => t.SceneObject.ActiveSelf && !t.SceneObject.IsDestroyed && t.SceneObject.Name != "Tile").Select(t => t.SceneObject.Name).ToList();

    /// <summary>
    /// Destroyed tiles are skipped so that a leftover with the same name is not clicked; it throws
    /// when no tile matches.
    /// </summary>
    private static Engine.UI.Button Tile(Game.Online.PictureBrowser browser, string name) =>
        Children(browser.content!).First(t => t.SceneObject.Name == name && !t.SceneObject.IsDestroyed).SceneObject.GetComponent<Engine.UI.Button>()!;

    private static Engine.UI.Image Thumbnail(Game.Online.PictureBrowser browser, string name) =>
        Tile(browser, name).SceneObject.Transform.Find("Thumbnail")!.SceneObject.GetComponent<Engine.UI.Image>()!;

    /// <summary>
    /// Gives 0 for equal pictures and 1 when each value differs by the full 255; a difference of 51
    /// everywhere gives 0.2. Both pictures must have the same size, as the loop runs over the first
    /// one's length.
    /// </summary>
    private static float MeanDifference(Picture a, Picture b)
    {
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        }

        return sum / (255f * a.Pixels.Length);
    }

    /// <summary>
    /// Builds the picture with its face removed: opaque pixels get the given colour, and those with
    /// alpha under 0.99 are copied. Transparent corners and soft edges therefore add nothing to the
    /// difference, and only the drawing itself counts.
    /// </summary>
    private static Picture Flat(Picture like, Color color)
    {
        var flat = new Picture(like.Width, like.Height);
        for (int y = 0; y < like.Height; y++)
        {
            for (int x = 0; x < like.Width; x++)
            {
                flat.SetPixel(x, y, like.GetPixel(x, y).A < 0.99f ? like.GetPixel(x, y) : color);
            }
        }

        return flat;
    }

    /// <summary>
    /// Static fields outlive a disposed host, so this runs before a plain host is built after two
    /// sessions in the same test.
    /// </summary>
    private static void GameStatics() => Game.Scenes.GameStatics.Reset();

    /// <summary>The game's avatars and one picture more, as if one were added to the folder.</summary>
    private sealed class OneMorePicture : IResourceFolder
    {
        private readonly EmbeddedResources builtIn = new();

        public string? LoadText(string name) => builtIn.LoadText(name);

        /// <summary>
        /// The extra picture goes last, so the existing ones keep their indices and only the count
        /// grows by one.
        /// </summary>
        public IReadOnlyList<Picture> LoadPictures(string name) => [.. builtIn.LoadPictures(name), new Picture(8, 8)];
    }
}
