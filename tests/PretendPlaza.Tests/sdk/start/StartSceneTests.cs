/*
 * Drives the game from the "KestoInit" scene into "Loader" and on to the game scene, and checks
 * the stage, the one surviving manager and the log on the way. A test arranges its screen or
 * opening file first, then calls LoadNow, then steps frames until the scene it waits for is
 * active. Scenes, preferences, log and screen are shared static state that the base class prepares
 * before each test. What the tests read of the running scene comes from the current KestoGlobal,
 * or from Find by object path.
 */
using KestoSDK;
using PretendPlaza.Frontend;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Sdk.Start;

/// <summary>"KestoInit": the opening, the hand-over while the loader loads, the end image, the one manager.</summary>
public sealed class StartSceneTests : StartSceneTest
{
    [Fact]
    public void TheLoaderComesOnlyOnceTheOpeningIsOverAndTheLoadIsReady()
    {
        Engine.Scenes.LoadNow("KestoInit");
        Frames(3);
        // The load stands ready at 0.9 with its activation withheld, so after three frames the
        // stage still shows although "Loader" could already come. The opening's end is what
        // releases it.
        var load = Manager.NextSceneLoad!;
        Assert.Equal(("Loader", 0.9f, false), (load.SceneName, load.Progress, load.AllowActivation));
        Assert.True(Find("Opening/Stage").ActiveSelf);
        Assert.Contains(Log, l => l.StartsWith("kesto player:", StringComparison.Ordinal));

        float took = SecondsUntil("Loader");
        // The time is counted from after the first three frames, so it is slightly less than the
        // opening's whole run.
        Assert.InRange(took, 3.1f, 3.5f);
        Assert.True(Manager._videoPlayEnd);
        // The same manager is found by path in "Loader" and again in the game scene, which shows
        // that it outlives the scene that made it.
        Assert.Same(Manager, Find("Kesto").GetComponent<KestoGlobal>());
        SecondsUntil(LevelLoader.GameScene);
        Assert.Same(Manager, Find("Kesto").GetComponent<KestoGlobal>());
    }

    [Fact]
    public void InTheWindowTheOpeningsPicturesAreReadiedBeforeItsFirstFrameAndTheirPagesGoWithTheStartScene()
    {
        // Rasterising is a static switch, so the finally block turns it off even when an assertion
        // fails; otherwise later tests would run with it on.
        SpriteLibrary.EnableRaster(72, null);
        try
        {
            Engine.Scenes.LoadNow("KestoInit");
            var player = Find("Opening/Stage").GetComponent<OpeningPlayer>()!;
            var stage = Find("Opening/Stage").Transform;
            double waited = Time.RealTime;
            // The loop ends either when the player is prepared or after ten seconds, so the
            // assertion behind it is needed to tell the two apart.
            while (!player.IsPrepared && Time.RealTime - waited < 10)
            {
                // until its pictures are on the graphics card the stage shows only its colour, and the opening waits
                Assert.Null(stage.Find("Picture0"));
                Assert.Equal(0, player.Time);
                Frames(1);
                // The test plays the graphics card's part and reports the pages as uploaded. The
                // count is read anew each frame because pages can be added while the pictures are
                // being readied.
                for (int i = 0; i < SpriteLibrary.UploadPageCount; i++) SpriteLibrary.UploadPage(i).Uploaded();
                Thread.Sleep(2);
            }
            Assert.True(player.IsPrepared);
            // The page is kept by reference while the stage still exists; once the start scene has
            // gone, it could no longer be looked up through the picture.
            var page = stage.Find("Picture1")!.GetComponent<UiImage>()!.Sprite!.Texture;
            Assert.NotNull(page);
            Frames(2);
            Assert.True(player.Time > 0);

            SecondsUntil("Loader");
            for (int i = 0; i < SpriteLibrary.UploadPageCount; i++) Assert.NotSame(page, SpriteLibrary.UploadPage(i));
            Assert.Contains(Log, l => l.StartsWith("art: ", StringComparison.Ordinal) && l.Contains("kept apart let go of"));
        }
        finally { SpriteLibrary.DisableRaster(); }
    }

    /// <summary>
    /// The expected scales compare the screen's shape with 1280×720. At 2400×1080 the ratio 2.222
    /// against 1.778 gives 1.25, so width decides; 2048×1536 is narrower than that shape, so height
    /// decides and the scale stays 1. The tall screen gives 1080 / 1920 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, false, 1.25f)]
    [InlineData(2048, 1536, true, 1f)]
    [InlineData(1080, 1920, false, 0.5625f)]
    public void TheOpeningCoversAWideScreenByItsWidthANarrowOneByItsHeightAndATallOneWithItsPortraitStage(int width, int height, bool vertical, float scale)
    {
        Screen.SetSize(width, height);
        Engine.Scenes.LoadNow("KestoInit");
        Frames(2);
        Assert.Equal(vertical, Manager.VerticalFit);
        Assert.Contains(Log, l => l.StartsWith("videoPath: ", StringComparison.Ordinal) && l.EndsWith(width > height ? "_Landscape.json" : "_Portrait.json", StringComparison.Ordinal));
        Assert.Equal(scale, Find("Opening/Stage").Transform.LocalScale.X, 3);
        var stage = Find("Opening/Stage").GetComponent<UiRect>()!.RectInScreen();
        // One pixel of slack absorbs rounding in the scaled rectangle.
        Assert.True(stage.Width >= width - 1 && stage.Height >= height - 1, $"the stage {stage} leaves the screen's edges bare");
    }

    /// <summary>
    /// The cases fail at different points: no file, text that does not parse, a length out of
    /// range, an unknown picture, an unknown sound, and a null entry in a list. A null file leaves
    /// the folder in place without the file.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{oops", "is not valid")]
    [InlineData("{\"length\":0}", "length 0 is not between 0 and 30 seconds")]
    [InlineData("{\"length\":2,\"parts\":[{\"sprite\":\"sdk/none\",\"size\":[1,1],\"keys\":[{}]}]}", "there is no picture 'sdk/none'")]
    [InlineData("{\"length\":2,\"sounds\":[{\"clip\":\"Nope\"}]}", "there is no sound 'Nope'")]
    [InlineData("{\"length\":2,\"parts\":[null]}", "lists of entries")]
    public void AMissingOrBrokenOpeningCountsAsEndedWithOneLine(string? file, string why)
    {
        OpeningFileIs(file);
        Engine.Scenes.LoadNow("KestoInit");
        // A fifth of a second is about 12 frames, far below the length of a real opening, so
        // nothing was played or waited for.
        Assert.InRange(SecondsUntil("Loader"), 0f, 0.2f);
        Assert.Single(Log, l => l.StartsWith("the opening cannot play, it counts as ended: ", StringComparison.Ordinal) && l.Contains(why));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheEndImageShowsForItsTimeThenTheLoaderComes()
    {
        OpeningFileIs("{\"length\":0.5}");
        Engine.Scenes.LoadNow("KestoInit");
        // The end image is set after LoadNow because the manager exists only from then on, and it
        // must be set before the half-second opening is over.
        Manager.endOpSprite = SpriteLibrary.Get("sdk/opening_store");
        Manager.endOpSecondsTime = 1f;
        Seconds(0.7f);
        var endImage = Find("Opening/EndImage");
        Assert.True(endImage.ActiveSelf);
        Assert.False(Find("Opening/Stage").ActiveSelf);
        Assert.Same(Manager.endOpSprite, endImage.GetComponent<UiImage>()!.Sprite);
        Assert.Equal("KestoInit", Active);
        // Opening and end image last 0.5 + 1 = 1.5 seconds. After the 0.7 already spent about 0.8
        // remain, which the range brackets.
        Assert.InRange(SecondsUntil("Loader"), 0.7f, 1.0f);
    }

    [Fact]
    public void EnteringTheStartSceneAgainMakesASecondManagerThatRemovesItselfAndTheFirstTakesTheGameOn()
    {
        Engine.Scenes.LoadNow("KestoInit");
        var first = Manager;
        var receiver = KestoHelper.Instance;
        SecondsUntil("Loader");
        Engine.Scenes.LoadNow("KestoInit");
        // The frames let the second manager's removal take effect before the tagged objects are
        // counted.
        Frames(2);
        Assert.Same(first, KestoGlobal._kestoGlobal);
        Assert.Same(receiver, KestoHelper.Instance);
        Assert.Single(SceneObject.FindGameObjectsWithTag(KestoGlobal.KestoTag));
        Assert.Single(Log, l => l.Contains("this one goes"));
        // The second visit does not wait for the opening again; the surviving manager moves on
        // almost at once.
        Assert.InRange(SecondsUntil("Loader"), 0f, 0.2f);
    }

    [Fact]
    public void ThePublisherControlsShowInTheMainScenesOnlyAndComeBackAfterAPause()
    {
        Engine.Scenes.LoadNow("KestoInit");
        SecondsUntil(LevelLoader.GameScene);
        Assert.EndsWith("ShowSDKUI True", Log.Last(l => l.Contains("ShowSDKUI")));
        Engine.Scenes.LoadNow("Loader");
        Assert.EndsWith("ShowSDKUI False", Log.Last(l => l.Contains("ShowSDKUI")));

        // This call leaves a 1 under ShowSDKUIKey. The pause itself, not the return from it, shows
        // the controls again and sets the mark back to 0, so it serves one pause.
        KestoGlobal.ShowSDKUI(false, true);
        Assert.Equal(1, Prefs.GetInt(KestoGlobal.ShowSDKUIKey));
        Application.SetPaused(true);
        Assert.Contains("KestoSDK pause:True", Log);
        Assert.EndsWith("ShowSDKUI True", Log.Last(l => l.Contains("ShowSDKUI")));
        Assert.Equal(0, Prefs.GetInt(KestoGlobal.ShowSDKUIKey));
    }

    [Fact]
    public void StartingInAnotherSceneFirstLoadsTheStartScene()
    {
        Engine.Scenes.LoadNow("Loader");
        StartSceneSetting.Initialize();
        Assert.Equal("KestoInit", Active);
        // A second call while the start scene is active must leave it active.
        StartSceneSetting.Initialize();
        Assert.Equal("KestoInit", Active);
    }

    [Fact]
    public void WithSaveLogTheLogGoesToAFreshFileInTheDataFolder()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(DataFolder.File(KestoGlobal.LogFileName), "last run\n");
        var kesto = new SceneObject("Kesto") { Tag = KestoGlobal.KestoTag };
        // The object is switched off while it is built, so saveLog is already set when the manager
        // wakes.
        kesto.SetActive(false);
        kesto.AddComponent<KestoGlobal>().saveLog = true;
        kesto.SetActive(true);
        DevLog.Write("hello");
        EngineObject.Destroy(kesto);
        // Destroy takes effect with the next frame; the line written after that must no longer
        // reach the file.
        Frames(1);
        DevLog.Write("after");
        var lines = File.ReadAllLines(DataFolder.File(KestoGlobal.LogFileName));
        Assert.Equal("KestoSDK: hello", lines[0]);
        Assert.DoesNotContain("last run", lines);
        Assert.DoesNotContain("KestoSDK: after", lines);
    }

    /// <summary>
    /// Throws with the path instead of returning null, so a renamed object shows up as such in the
    /// failure.
    /// </summary>
    private static SceneObject Find(string path) => Engine.Scenes.FindObject(path) ?? throw new InvalidOperationException($"no object at '{path}'");
}
