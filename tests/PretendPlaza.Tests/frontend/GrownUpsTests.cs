/*
 * Exercises the parents' area from its JSON text document to its sliding panel and outgoing links.
 * The constructor points the data folder at a fresh temporary path and diverts link launches into
 * a list, and Dispose undoes both. The tests of the area itself build a GrownUpsFixture through
 * Started, then act on it by gate, button, key or direct call and move time on with Frames or
 * Seconds. The links file and the screen size are put in place before Started runs. The document
 * and address rules are checked without a fixture, straight on GrownUpData and LinkOpener.
 */
using System.Numerics;
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

public sealed class GrownUpsTests : FrontendTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own path.
    /// This only names the folder: a test that wants a file in it has to create the folder first.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Opened = new();

    public GrownUpsTests()
    {
        // Both hooks are static and outlive this instance, so Dispose must set them back to null
        // or later tests would inherit them. With the launch hook set, an address lands in
        // m_Opened, in the order of opening.
        DataFolder.Override = m_Data;
        LinkOpener.s_Launch = m_Opened.Add;
    }

    public override void Dispose()
    {
        LinkOpener.s_Launch = null;
        DataFolder.Override = null;
        // The folder may never have been created, so its absence is swallowed here while other
        // exceptions still surface.
        try { Directory.Delete(m_Data, true); } catch (DirectoryNotFoundException) { }
        base.Dispose();
    }

    private static TextResource Shipped() => TextResource.Load("text/grownups.json")!;

    /// <summary>
    /// Three frames let the area start and fill its texts before a test looks at it. Null builds
    /// the fixture with no text document.
    /// </summary>
    private static GrownUpsFixture Started(TextResource? document)
    {
        var f = new GrownUpsFixture(document);
        Frames(3);
        return f;
    }

    /// <summary>
    /// The values go into the JSON unescaped, so they must not hold quotes or backslashes. Null
    /// content leaves the key out altogether: Entry("de", "Eltern", null) gives
    /// {"Language":"de","Title":"Eltern"}.
    /// </summary>
    private static string Entry(string language, string title, string? content = "text") =>
        $"{{\"Language\":\"{language}\",\"Title\":\"{title}\"" + (content == null ? "" : $",\"Content\":\"{content}\"") + "}";

    private static string Document(params string[] entries) => "{\"CacheVersion\":\"3\",\"GrownUpStuff\":[" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Each entries string lists code:title pairs, and a hyphen after the code means the entry has
    /// no Content. With "en:Grown-ups,de-:Eltern" and the language de, the German entry is passed
    /// over for want of content and the English title is expected. The first argument only labels a
    /// failure.
    /// </summary>
    [Theory]
    [InlineData("first of two without en", "de:Eltern,fr:Parents", "Eltern")]
    [InlineData("en not first", "fr:Parents,en:Grown-ups", "Grown-ups")]
    [InlineData("en without content", "fr:Parents,en-:Grown-ups", "Parents")]
    [InlineData("first en of two", "en:One,en:Two", "One")]
    [InlineData("the game's language", "en:Grown-ups,de:Eltern", "Eltern", "de")]
    [InlineData("the game's language without content", "en:Grown-ups,de-:Eltern", "Grown-ups", "de")]
    public void TheGameLanguagesEntryIsShownElseTheEnglishElseTheFirst(string what, string entries, string title, string language = "en")
    {
        var list = entries.Split(',').Select(e =>
        {
            // The cut is at the first colon and the hyphen is looked for only before it, so the
            // one in the title "Grown-ups" does no harm.
            var (lang, text) = (e[..e.IndexOf(':')], e[(e.IndexOf(':') + 1)..]);
            return lang.EndsWith('-') ? Entry(lang.TrimEnd('-'), text, null) : Entry(lang, text);
        }).ToArray();
        var picked = Json.FromJson<GrownUpData>(Document(list)).Pick(language);
        Assert.True(picked?.Title == title, $"{what}: shows '{picked?.Title}'");
    }

    [Fact]
    public void TheShippedDocumentHasEveryTextInEachOfTheSevenLanguages()
    {
        var doc = Json.FromJson<GrownUpData>(Shipped().Text);
        var codes = doc.GrownUpStuff!.Select(e => e!.Language).ToArray();
        // Both sides are sorted, so the document may list its languages in any order, but a
        // missing, extra or repeated code fails.
        Assert.Equal(Language.Codes.Order(), codes.Order());
        // Reflection walks the public fields, so a text field added to GrownUpLanguage is checked
        // without a change here. The cast requires each of those fields to be a string.
        foreach (var e in doc.GrownUpStuff!)
            foreach (var f in typeof(GrownUpLanguage).GetFields())
                Assert.False(string.IsNullOrWhiteSpace((string?)f.GetValue(e)), $"{e!.Language}.{f.Name} is empty");
    }

    [Fact]
    public void ItsLanguageButtonsBearTheirOwnNamesAndPutTheAreaInTheirLanguageAtOnce()
    {
        var f = Started(Shipped());
        var spanish = FrontendTestTrees.Button(new SceneObject("Languages"), "es");
        FrontendTestTrees.Text(spanish.GameObject, "Text");
        var button = spanish.GameObject.AddComponent<LanguageButton>();
        // The code is set before the first frame, because by the end of that frame the button must
        // already show its own name and colour.
        button.m_Code = "es";
        Frames(1);
        Assert.Equal("Español", spanish.GameObject.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(button.m_OtherColor, spanish.GetComponent<UiImage>()!.Color);
        Assert.Equal("For grown-ups", f.Shown("Title"));

        // No frame runs between the click and the checks, so the language, the button colour and
        // the area's texts must all change within the click itself.
        spanish.OnClick.Invoke();
        Assert.Equal("es", Language.GetLang());
        Assert.Equal(button.m_ChosenColor, spanish.GetComponent<UiImage>()!.Color);
        var entry = Json.FromJson<GrownUpData>(Shipped().Text).GrownUpStuff!.Single(e => e!.Language == "es")!;
        Assert.Equal(entry.Title, f.Shown("Title"));
        Assert.Equal(entry.HowToPlay2, f.ShownInContent("HowToPlay2/Text"));
    }

    [Fact]
    public void StartingFillsTheTextsFromTheEnglishEntry()
    {
        var f = Started(Shipped());
        // The expected texts are read from the shipped document, not written out here, so
        // rewording the document does not break the test.
        var en = Json.FromJson<GrownUpData>(Shipped().Text).Pick()!;
        Assert.Same(f.Area, GrownUps.m_Instance);
        Assert.Equal(en.Title, f.Shown("Title"));
        Assert.Equal(en.Content, f.ShownInContent("Text1"));
        Assert.Equal(en.Content2, f.ShownInContent("Text2"));
        Assert.Equal(en.HowToPlay4, f.ShownInContent("HowToPlay4/Text"));
        Assert.Equal(en.Footer, f.ShownInContent("Footer/Text"));
        Assert.Equal(en.Instructions, f.ShownInContent("Instructions"));
        Assert.False(f.Content.Transform.Find("Subscribe")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers an empty list, JSON cut off in the middle and no document at all. Each must leave a
    /// log line containing the given words and no entry in Errors, and the gate must still lead to
    /// the opened area.
    /// </summary>
    [Theory]
    [InlineData("{\"GrownUpStuff\":[]}", "no entries")]
    [InlineData("{\"GrownUpStuff\":[", "not valid")]
    [InlineData(null, "no document")]
    public void ABrokenDocumentIsLoggedAndLeavesTheTextsAndTheButtonAsTheyAre(string? text, string logged)
    {
        var f = Started(text == null ? null : new TextResource("text/broken.json", text));
        Assert.Contains(Log, l => l.Contains(logged));
        Assert.Equal("", f.Shown("Title"));
        Assert.Empty(Errors);
        f.OpenThroughGate(rightAnswer: true);
        Assert.True(f.Area.m_Opened);
    }

    [Fact]
    public void ARightAnswerSlidesThePanelInAndTheBackKeySlidesItOutAndRearmsTheButton()
    {
        var f = Started(Shipped());
        // One listener is the resting state. The same count after closing shows that the button
        // was armed again without a second listener piling up.
        Assert.Equal(1, f.ParentsButton.OnClick.ListenerCount);
        f.OpenThroughGate(rightAnswer: true);
        Assert.True(f.Area.m_Opened);
        Assert.True(f.Camera.Enabled);
        Assert.True(f.Panel.ActiveSelf);
        // The panel rests at offset zero once the slide time has passed.
        Seconds(GrownUpsFixture.SlideSeconds);
        Assert.Equal(Vector2.Zero, f.Panel.GetComponent<UiRect>()!.AnchoredPosition);

        Input.InjectKey(Key.Escape, true);
        Frames(1);
        Assert.False(f.Area.m_Opened);
        Assert.True(f.Camera.Enabled, "the camera stays on while the panel slides out");
        Seconds(GrownUpsFixture.SlideSeconds);
        Assert.False(f.Camera.Enabled);
        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal(1, f.ParentsButton.OnClick.ListenerCount);

        // The second round proves that the rearmed button works, and closes by the Back button
        // instead of the key.
        f.OpenThroughGate(rightAnswer: true);
        Assert.True(f.Area.m_Opened);
        f.Press("Back");
        Assert.False(f.Area.m_Opened);
    }

    [Fact]
    public void AWrongAnswerLeavesThePanelClosedAndTheButtonStillWorks()
    {
        var f = Started(Shipped());
        f.OpenThroughGate(rightAnswer: false);
        // A full slide time passes first, so a panel that had wrongly begun to open would be
        // caught.
        Seconds(GrownUpsFixture.SlideSeconds);
        Assert.False(f.Area.m_Opened);
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(f.Camera.Enabled);
        f.OpenThroughGate(rightAnswer: true);
        Assert.True(f.Area.m_Opened);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    public void ThePanelStartsOneCanvasWidthToTheRight(int width, int height)
    {
        // The size is set before the fixture is built, so that everything is laid out for it.
        Screen.SetSize(width, height);
        var f = Started(Shipped());
        f.Area.ShowDialog(true);
        // The canvas is 700 units high and its width follows the screen's shape: 1280 by 720 gives
        // 1280 * 700 / 720, about 1244.4 units. No frame runs after ShowDialog, so the panel is
        // still at its starting offset.
        float d = width * 700f / height;
        Assert.Equal(d, f.Panel.GetComponent<UiRect>()!.AnchoredPosition.X, 2);
        Assert.Equal(d, GrownUps.SlideDistance(width, height), 3);
    }

    [Fact]
    public void TheContentIsAsTallAsItsShownChildrenHalfASecondAfterTheTextsAndAfterEachOpening()
    {
        var f = Started(Shipped());
        // Adds up the heights of the active children only, since a hidden one such as Subscribe
        // takes no room.
        float Sum()
        {
            float h = 0;
            for (int i = 0; i < f.Content.Transform.ChildCount; i++)
            {
                var c = f.Content.Transform.GetChild(i).GameObject;
                if (c.ActiveSelf) h += c.GetComponent<UiRect>()!.Size.Y;
            }
            return h;
        }
        // The fixture's own height of 10 stays until ResizeDelay has passed, then ten shown
        // children of 100 make 1000.
        Assert.Equal(10f, f.Content.Size.Y);
        Seconds(GrownUps.ResizeDelay);
        Assert.Equal(Sum(), f.Content.Size.Y);
        Assert.Equal(10 * 100f, Sum());

        // Text1 grows from 100 to 900. Two frames after reopening, the content still has its old
        // 1000, and after the delay it has 9 * 100 + 900 = 1800, with its width left at 400.
        f.Content.Transform.Find("Text1")!.GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(400f, 900f);
        f.Area.ShowDialog(true);
        Frames(2);
        Assert.Equal(10 * 100f, f.Content.Size.Y);
        Seconds(GrownUps.ResizeDelay);
        Assert.Equal(9 * 100f + 900f, f.Content.Size.Y);
        Assert.Equal(400f, f.Content.Size.X);
    }

    [Fact]
    public void TheLinkButtonsOpenOurAddressesByDefault()
    {
        var f = Started(Shipped());
        f.Press("Scroll View/SlideContent/Footer/Footer");
        f.Press("Scroll View/SlideContent/Facebook/ButtonFacebook");
        f.Press("Scroll View/SlideContent/Instagram/ButtonInstagram");
        var ours = new LinkSettings();
        // The list keeps the order of the presses, so this also proves that each button opens its
        // own address.
        Assert.Equal(new[] { ours.Website, ours.Facebook, ours.Instagram }, m_Opened);
        Assert.All(m_Opened, a => Assert.StartsWith("https://pretendplaza.example/", a));
    }

    [Fact]
    public void TheLinksFileGivesTheAddressesAndOnlyWebAddressesOpen()
    {
        Directory.CreateDirectory(m_Data);
        File.WriteAllText(Path.Combine(m_Data, LinkSettings.FileName),
            "{\"Website\":\"http://example.org/shop\",\"Facebook\":\"file:///etc/passwd\",\"Instagram\":\"javascript:alert(1)\"}");
        // Started comes after the file is written, so the area finds these addresses. Only the
        // http one may reach the launcher, and the file: and javascript: ones each leave a "link
        // refused" line.
        var f = Started(Shipped());
        f.Area.WebsiteOpen();
        f.Area.FacebookLike();
        f.Area.InstagramLike();
        Assert.Equal(new[] { "http://example.org/shop" }, m_Opened);
        Assert.Equal(2, Log.Count(l => l.StartsWith("link refused")));
    }

    [Fact]
    public void ABrokenLinksFileIsLoggedAndOurAddressesAreUsed()
    {
        Directory.CreateDirectory(m_Data);
        // The JSON stops after the first key, so nothing in it can be used and the default website
        // must open.
        File.WriteAllText(Path.Combine(m_Data, LinkSettings.FileName), "{\"Website\":");
        var f = Started(Shipped());
        f.Area.WebsiteOpen();
        Assert.Equal(new[] { new LinkSettings().Website }, m_Opened);
        Assert.Contains(Log, l => l.Contains(LinkSettings.FileName) && l.Contains("usual addresses"));
    }

    /// <summary>
    /// The scheme counts in any letter case, and spaces around or inside an address do not stop it.
    /// A rooted path, a bare host name, an empty string and null are refused with false, and
    /// nothing is launched.
    /// </summary>
    [Theory]
    [InlineData("https://pretendplaza.example/", true)]
    [InlineData(" http://pretendplaza.example/a b ", true)]
    [InlineData("HTTPS://PRETENDPLAZA.EXAMPLE/", true)]
    [InlineData("ftp://pretendplaza.example/", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("pretendplaza.example", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesAreWebAddresses(string? address, bool web)
    {
        Assert.Equal(web, LinkOpener.Open(address));
        Assert.Equal(web ? 1 : 0, m_Opened.Count);
    }
}
