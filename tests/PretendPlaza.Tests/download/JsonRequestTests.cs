/*
 * Sends JsonRequest objects through a negotiator to the loopback server and checks the posted
 * form, the decoding of answers, the cache and the retries. Fetch is the usual path: it builds a
 * request, hands it over and runs frames until there is a first outcome. Tests fill the cache by
 * calling SaveCache or by writing the preference key, after which a request of the same record
 * type and version is expected to finish without traffic. The limits of 4096 bytes and 1 s come
 * from DownloadTest.
 */
using PretendPlaza.Download;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Download;

/// <summary>The JSON request against the loopback server: the form it posts, 7-bit text, the versioned cache.</summary>
public sealed class JsonRequestTests : DownloadTest
{
    /// <summary>
    /// Field initialisers run before the base constructors, so this component is created before
    /// DownloadTest sets the data folder and the limits, and its creation must not depend on them.
    /// </summary>
    private readonly UniversalServerNegotiator m_Negotiator = new SceneObject("Negotiator").AddComponent<UniversalServerNegotiator>();

    private JsonRequest<ToyCatalogue> Fetch(string version, string path = "catalogue")
    {
        var request = new JsonRequest<ToyCatalogue>(Server.Url(path), ToyCatalogueDownloader.RequestJson, version);
        m_Negotiator.Request(request);
        // A first failure also ends this wait, so the request may come back in the Error state
        // with retries still to come.
        RunUntil(() => request.State != ServerRequestState.Initial, "the JSON answer");
        return request;
    }

    [Fact]
    public void PostsTheInitialJsonAsTheFormFieldTextAndReadsNonAsciiAsQuestionMarks()
    {
        // Each byte above 7 bits is read as one question mark: é takes two bytes in UTF-8 and ☕
        // three, which gives "Caf?? ???". The unknown field must be ignored rather than fail the
        // reading.
        Server.ServeText("catalogue", "{\"title\":\"Café ☕\",\"unknown\":5}");
        var request = Fetch("1");
        Assert.Equal(ServerRequestState.Completed, request.State);
        // This is {"app":"plaza"} percent-encoded as the value of the form field text;
        // Assert.Single also proves that just one body was sent.
        Assert.Equal("text=%7B%22app%22%3A%22plaza%22%7D", Assert.Single(Server.Bodies));
        Assert.Equal("Caf?? ???", request.GetObject()!.title);
        Assert.Contains("CTOR " + Server.Url("catalogue") + " 1", Log);
    }

    [Fact]
    public void AStoredAnswerCompletesAtOnceWithoutTrafficAndANewVersionFetchesOnce()
    {
        Server.ServeText("catalogue", "{\"title\":\"Toys ü\"}");
        var first = Fetch("1");
        first.SaveCache(first.GetJson());

        // The posted JSON differs from the first request's, yet the stored answer is found,
        // because the cache key is made of the record type and the version only.
        var again = new JsonRequest<ToyCatalogue>(Server.Url("catalogue"), "{}", "1");
        m_Negotiator.Request(again);
        // Checked before another frame runs, so the stored answer must complete the request inside
        // Request itself.
        Assert.Equal(ServerRequestState.Completed, again.State);
        Assert.Equal("Toys ??", again.GetObject()!.title);
        Assert.Equal(1, Server.Count("catalogue"));

        // Nothing is stored for version 2, so this call reaches the server; the text it saves then
        // answers the next Fetch, and the count stays at 2.
        Fetch("2").SaveCache("{\"title\":\"two\"}");
        Fetch("2");
        Assert.Equal(2, Server.Count("catalogue"));
    }

    [Fact]
    public void OnlyTheNewestVersionOfARecordTypeStaysStored()
    {
        // Neither request is sent; the address only satisfies the constructor, and SaveCache works
        // on the preferences alone.
        var one = new JsonRequest<ToyCatalogue>("http://127.0.0.1:9/", "{}", "1");
        one.SaveCache("{\"title\":\"one\"}");
        var two = new JsonRequest<ToyCatalogue>("http://127.0.0.1:9/", "{}", "2");
        two.SaveCache("{\"title\":\"two\"}");
        Assert.Equal("Json_" + typeof(ToyCatalogue).FullName + "_2", two.CacheKey);
        Assert.False(Prefs.HasKey(one.CacheKey));
        Assert.Equal("{\"title\":\"two\"}", Prefs.GetString(two.CacheKey));
    }

    [Fact]
    public void AStoredAnswerThatNoLongerReadsIsDroppedAndTheServerAskedAgain()
    {
        Server.ServeText("catalogue", "{\"title\":\"fresh\"}");
        var stale = new JsonRequest<ToyCatalogue>(Server.Url("catalogue"), "{}", "1");
        // Writes broken text straight under the key. The request made by Fetch has the same type
        // and version, hence the same key, and meets this text first.
        Prefs.SetString(stale.CacheKey, "{not json");
        var request = Fetch("1");
        Assert.Equal("fresh", request.GetObject()!.title);
        Assert.Equal(1, Server.Count("catalogue"));
        Assert.Equal(1, LinesWith("cannot be read, the server is asked again"));
    }

    [Theory]
    [InlineData("garbage", "is not valid")]
    [InlineData("missing", "404")]
    [InlineData("big", "larger than 4096 bytes")]
    [InlineData("stall", "no complete answer within 1 s")]
    public void ABadAnswerIsTriedThreeTimesThenFailsWithOneLineEachTry(string path, string why)
    {
        // The path "missing" is left unregistered on purpose, so the server answers it with 404.
        // "big" carries 5000 characters, above the limit of 4096 bytes.
        Server.ServeText("garbage", "<html>not json");
        Server.ServeText("big", "{\"title\":\"" + new string('x', 5000) + "\"}");
        Server.ServeStall("stall");
        var request = Fetch("1", path);
        // Fetch returns after the first failure, so Error alone is not the end; the retries must
        // be used up as well.
        RunUntil(() => request.State == ServerRequestState.Error && request.Tries == 0, "the last try");
        Assert.Equal(3, Server.Count(path));
        Assert.Equal(3, Log.Count(l => l.StartsWith("          Error : ") && l.Contains(why)));
        // One retry line stands between each two tries, so three tries make two.
        Assert.Equal(2, LinesWith("     Retry : "));
        Assert.DoesNotContain(Log, l => l.Contains("   at "));
    }

    [Fact]
    public void AnEarlierTryThatAnswersLateNeitherFailsNorRetriesTheRequestStartedSince()
    {
        Server.ServeStall("stall");
        Server.ServeText("catalogue", "{\"title\":\"fresh\"}");
        var request = new JsonRequest<ToyCatalogue>(Server.Url("stall"), "{}", "1");
        // The same request object is sent twice with no frame between: first to the stalling path,
        // then to one that answers. The outcome of the first transfer must not touch the state set
        // by the second.
        m_Negotiator.Request(request);
        request.m_Url = Server.Url("catalogue");
        m_Negotiator.Request(request);
        RunUntil(() => request.State == ServerRequestState.Completed, "the second try");
        var stalled = DateTime.UtcNow;
        // 1.5 s is longer than the 1 s limit, so the stalled try has been given up before the
        // checks below look for its traces.
        RunUntil(() => DateTime.UtcNow - stalled > TimeSpan.FromSeconds(1.5), "the first try to time out");
        Assert.Equal(ServerRequestState.Completed, request.State);
        Assert.Equal("fresh", request.GetObject()!.title);
        Assert.Equal(0, LinesWith("Error :") + LinesWith("Retry :"));
    }

    [Fact]
    public void AnAddressThatIsNotHttpFailsWithoutTouchingTheNetwork()
    {
        // With no retries left, the refusal is final at once and leaves a single line.
        var request = new JsonRequest<ToyCatalogue>("file:///etc/passwd", "{}", "1") { Tries = 0 };
        m_Negotiator.Request(request);
        RunUntil(() => request.State == ServerRequestState.Error, "the refusal");
        Assert.Equal(1, LinesWith("is not an http or https address"));
        Assert.Equal(0, Server.Total);
    }
}
