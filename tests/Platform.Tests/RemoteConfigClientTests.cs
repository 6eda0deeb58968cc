/*
 * Tests RemoteConfigClient against an HTTP server on the loopback address, whose status, body,
 * delay, redirect target and content type are set before the fetch. FetchAsync returns a response
 * that tells where the values came from, together with the values, and LastProblem holds the
 * reason for a fallback. A fetched answer reaches the cache file only through KeepAnswer on the
 * client that fetched it. Clients made in one test share a folder, so a later one can answer from
 * what an earlier one kept.
 */
using SecondLook.Platform.RemoteConfig;
using SecondLook.Tests.Shared;

namespace SecondLook.Platform.Tests;

public sealed class RemoteConfigClientTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("remote-config-").FullName;
    private readonly LoopbackHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // Time enough for a first request on a busy machine; the test of a slow server sets its own.
    private RemoteConfigClient Client(string? url = null, int timeoutMs = 10000) =>
        new(url ?? _server.Url, _folder, TimeSpan.FromMilliseconds(timeoutMs));

    /// <summary>A fetch whose answer the game took whole.</summary>
    private async Task<(ConfigResponse, RemoteConfigValues)> Kept()
    {
        // Fetch and KeepAnswer have to go to the same client, since the answer waits in that
        // object until it is kept.
        var client = Client();
        var answer = await client.FetchAsync();
        client.KeepAnswer();
        return answer;
    }

    [Fact]
    public async Task Without_an_address_the_answer_is_default_and_nothing_is_requested()
    {
        // The address is an empty string and not null, because null would make the helper fall
        // back to the server's own address.
        var (response, values) = await Client(url: "").FetchAsync();

        Assert.Equal(ConfigOrigin.Default, response.RequestOrigin);
        Assert.Empty(values.Keys);
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public async Task A_good_answer_is_remote_and_a_later_failure_answers_from_its_cache()
    {
        _server.Answer = (200, """{"MissclickCount": 4}""", TimeSpan.Zero);
        var (first, firstValues) = await Kept();

        _server.Answer = (500, "oops", TimeSpan.Zero);
        // A new client holds nothing in memory, so the 4 it returns can only come from the cache
        // file in the shared folder.
        var (second, secondValues) = await Client().FetchAsync();

        Assert.Equal((ConfigOrigin.Remote, 4), (first.RequestOrigin, firstValues.GetInt("MissclickCount", 0)));
        Assert.Equal((ConfigOrigin.Cached, 4), (second.RequestOrigin, secondValues.GetInt("MissclickCount", 0)));
    }

    [Theory]
    [InlineData(500, "{}", 0)]
    [InlineData(200, "not json", 0)]
    [InlineData(200, "[1, 2]", 0)]
    [InlineData(200, "{}", 2000)]
    public async Task A_failed_fetch_without_cache_answers_defaults(int status, string body, int delayMs)
    {
        // The rows fail in four ways: an error status, a body that is not JSON, JSON that is an
        // array and not an object, and a good body that comes after 2000 ms when the client waits
        // 500 ms.
        _server.Answer = (status, body, TimeSpan.FromMilliseconds(delayMs));

        var (response, values) = await Client(timeoutMs: 500).FetchAsync();

        Assert.Equal((ConfigOrigin.Default, ConfigRequestStatus.Failed), (response.RequestOrigin, response.Status));
        Assert.Empty(values.Keys);
        Assert.False(File.Exists(Path.Combine(_folder, RemoteConfigClient.CacheFileName)));
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public async Task An_address_that_is_not_http_falls_back_with_a_reason(string url)
    {
        // The first address does not parse as an absolute one. The second does, but its scheme is
        // neither http nor https. Both have to end in a failed response and not in an exception.
        var (response, _) = await new RemoteConfigClient(url, _folder).FetchAsync();

        Assert.Equal((ConfigOrigin.Default, ConfigRequestStatus.Failed), (response.RequestOrigin, response.Status));
    }

    [Fact]
    public async Task An_oversized_answer_is_refused_and_does_not_replace_the_cache()
    {
        _server.Answer = (200, """{"InitialFreeHints": 2}""", TimeSpan.Zero);
        await Kept();
        // The run of letters alone is MaxAnswerBytes long, and the JSON around it adds 9 bytes.
        // The body is valid JSON with status 200, so its size is the only ground for refusing it.
        _server.Answer = (200, "{\"x\": \"" + new string('a', RemoteConfigClient.MaxAnswerBytes) + "\"}", TimeSpan.Zero);

        var (response, values) = await Client().FetchAsync();

        Assert.Equal(ConfigOrigin.Cached, response.RequestOrigin);
        Assert.Equal(2, values.GetInt("InitialFreeHints", 0));
    }

    [Fact]
    public void Values_of_the_wrong_type_are_refused_one_by_one()
    {
        var values = RemoteConfigValues.Parse("""{"i": "5", "f": "fast", "s": 7, "good": 3, "half": 2.5}""");
        var refused = new List<string>();
        // The callback gets the key of each refused value, and the list keeps the order of the
        // calls below.
        values.Refused = (key, _) => refused.Add(key);

        Assert.Equal(1, values.GetInt("i", 1));
        Assert.Equal(1f, values.GetFloat("f", 1f));
        Assert.Equal("x", values.GetString("s", "x"));
        Assert.Equal(3, values.GetInt("good", 1));
        // 2.5 is refused as an int and not rounded to 2 or 3.
        Assert.Equal(1, values.GetInt("half", 1));
        // An absent key gives the default without a call to Refused, which is why "missing" is not
        // in the list below.
        Assert.Equal(9, values.GetInt("missing", 9));
        Assert.Equal(["i", "f", "s", "half"], refused);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("ftp://example.invalid/config.json", "ftp")]
    [InlineData("gopher://example.invalid/", "gopher")]
    public async Task A_redirect_to_another_scheme_is_refused_and_the_fetch_falls_back(string target, string scheme)
    {
        _server.Answer = (302, "", TimeSpan.Zero);
        _server.Location = target;

        var client = Client();
        var (response, values) = await client.FetchAsync();

        Assert.Equal(ConfigOrigin.Default, response.RequestOrigin);
        Assert.Empty(values.Keys);
        Assert.Contains($"redirected to a {scheme} address", client.LastProblem);
    }

    [Theory]
    [InlineData("http://169.254.169.254/latest/meta-data/", "169.254.169.254")] // a cloud machine's metadata service
    [InlineData("http://[fe80::1]/config", "fe80::1")]
    public async Task A_redirect_to_a_link_local_address_is_refused(string target, string address)
    {
        _server.Answer = (302, "", TimeSpan.Zero);
        _server.Location = target;

        var client = Client();
        var (response, _) = await client.FetchAsync();

        // Being local is not enough to be refused: the test server is on a loopback address too,
        // and its redirects to itself are followed in the tests below. It is the step to a
        // link-local address that is turned down.
        Assert.Equal(ConfigOrigin.Default, response.RequestOrigin);
        Assert.Contains($"({address}), a local address, which is refused", client.LastProblem);
        Assert.Equal(1, _server.Requests);
    }

    [Theory]
    [InlineData("10.0.0.1", true)]
    [InlineData("172.20.1.2", true)]
    [InlineData("192.168.1.1", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("::1", true)]
    [InlineData("fd00::5", true)]
    [InlineData("169.254.169.254", true)]
    [InlineData("::ffff:10.1.2.3", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("93.184.216.34", false)]
    [InlineData("2606:4700::1111", false)]
    public void Local_addresses_are_told_from_public_ones(string address, bool local) =>
        Assert.Equal(local, RemoteConfigClient.IsPrivate(System.Net.IPAddress.Parse(address)));

    [Fact]
    public async Task Redirects_share_one_deadline_for_the_whole_fetch()
    {
        // Each hop alone is well inside the time-out; together they are not.
        _server.Script = n => n < 6 ? (302, "", TimeSpan.FromMilliseconds(300)) : (200, """{"k": 1}""", TimeSpan.Zero);
        _server.Location = _server.Url;

        // With 300 ms a hop, two answers arrive by 600 ms and the third would come at 900 ms, past
        // the 700 ms deadline. A deadline started anew for each hop would never run out.
        var client = Client(timeoutMs: 700);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (response, _) = await client.FetchAsync();

        Assert.Equal(ConfigOrigin.Default, response.RequestOrigin);
        Assert.Equal("no answer within 0.7 s", client.LastProblem);
        // The limit leaves a busy machine 0.8 s beyond the deadline.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1.5), $"the fetch took {watch.Elapsed}");
    }

    [Fact]
    public async Task An_answer_in_a_character_set_that_does_not_exist_falls_back_with_the_reason()
    {
        _server.ContentType = "application/json; charset=no-such-charset";
        _server.Answer = (200, """{"k": 1}""", TimeSpan.Zero);

        // Status and body are good, so only the unknown character set can fail, and it has to
        // surface as a reason and not as an exception.
        var client = Client();
        var (response, _) = await client.FetchAsync();

        Assert.Equal(ConfigOrigin.Default, response.RequestOrigin);
        Assert.StartsWith("the answer cannot be read: ", client.LastProblem);
        Assert.Contains("character set", client.LastProblem);
    }

    [Fact]
    public async Task Redirects_are_followed_a_few_times_and_no_more()
    {
        _server.Answer = (302, "", TimeSpan.Zero);
        _server.Location = _server.Url; // forever back to itself

        var client = Client();
        await client.FetchAsync();

        Assert.Contains("redirects", client.LastProblem);
        // The first request plus one for each redirect allowed. The redirect after those is not
        // followed.
        Assert.Equal(RemoteConfigClient.MaxRedirects + 1, _server.Requests);
    }

    [Fact]
    public async Task An_answer_becomes_the_cache_only_when_the_game_keeps_it()
    {
        var cache = Path.Combine(_folder, RemoteConfigClient.CacheFileName);
        _server.Answer = (200, """{"MissclickCount": 4}""", TimeSpan.Zero);
        var client = Client();
        await client.FetchAsync();
        Assert.False(File.Exists(cache));

        client.KeepAnswer();

        // Cached reads the kept file without a fetch, through a client that has made no request.
        Assert.Equal(4, Client().Cached().GetInt("MissclickCount", 0));
        _server.Answer = (200, """{"MissclickCount": "lots"}""", TimeSpan.Zero);
        await Client().FetchAsync(); // fetched, never kept
        // Had the second answer replaced the file, "lots" would be refused as an int and the
        // result would be the default 0.
        Assert.Equal(4, Client().Cached().GetInt("MissclickCount", 0));
    }
}
