/*
 * Sends batches through the ClickHouse sink to a running server and reads the tables back with
 * SQL. Each server test takes a fresh database from the shared fixture, or is skipped when the
 * fixture gives a reason. A batch can arrive more than once, so the queries mostly use FINAL,
 * which merges rows with the same sorting key as they are read. One test runs the whole path from
 * the SQLite store through the uploader. The second class needs no server and checks how an
 * address becomes a database name and a request.
 */
using SecondLook.Platform.Analytics;
using SecondLook.Tests.Shared;
using static SecondLook.Platform.Tests.Analytics.StoredRows;

namespace SecondLook.Platform.Tests.Analytics;

/// <summary>The ClickHouse sink against a real server from the Debian package, with the repository's schema.</summary>
public sealed class ClickHouseSinkTests(ClickHouseFixture clickHouse) : IClassFixture<ClickHouseFixture>, IDisposable
{
    private const string Install = "00112233445566778899aabbccddeeff";
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-clickhouse-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Must be called first in a test, as the skip happens here. The 9 is the length of
    /// "database=", and the rest of the address is taken as the name, so that parameter has to come
    /// last. The password can be replaced to provoke a failed login.
    /// </summary>
    private ClickHouseServer Server(out string database, string? password = ClickHouseFixture.Password)
    {
        Skip.If(clickHouse.SkipReason is not null, clickHouse.SkipReason);
        var address = clickHouse.NewDatabase();
        database = address[(address.IndexOf("database=", StringComparison.Ordinal) + 9)..];
        return new ClickHouseServer(new Uri(address), ClickHouseFixture.User, password);
    }

    /// <summary>
    /// Each call draws a new event id, so rows with the same name and value still count as separate
    /// events. To imitate a repeat, send the same batch object again instead of building its rows
    /// anew.
    /// </summary>
    private static UploadEvent Row(long id, string name, string parameters = "{}", double? value = null, int? level = null) =>
        new(id, AnalyticsStore.NewEventId(), "engine", name, parameters, value, "2027-01-03T08:00:00.250Z", "run-1", level);

    /// <summary>
    /// A new sink for each call means nothing is remembered between sends, so a duplicate has to be
    /// recognised from the data in the tables.
    /// </summary>
    private static async Task<UploadOutcome> Send(ClickHouseServer server, UploadBatch batch)
    {
        using var sink = new ClickHouseSink(server, TimeSpan.FromSeconds(30));
        return await sink.SendAsync(batch, CancellationToken.None);
    }

    [SkippableFact]
    public async Task A_batch_that_arrives_twice_counts_once_with_its_parameters_level_and_exact_revenue()
    {
        var server = Server(out var db);
        var batch = new UploadBatch(Install,
        [
            Row(1, "level_start", """{"level_number":"0","location_game_type":"Differences"}""", level: 1),
            Row(2, "ad_revenue_max", """{"currency":"USD","count":2,"ok":true,"none":null}""", 0.01),
            Row(3, "ad_revenue_max", "{}", 0.01),
            Row(4, "ad_revenue_max", "{}", 0.01),
        ], [], DateTime.UtcNow);

        Assert.Equal(UploadResult.Taken, (await Send(server, batch)).Result);
        // Same rows and event ids, but a later UtcNow, as in a retry. Eight rows have been sent by
        // now and four must be counted.
        Assert.Equal(UploadResult.Taken, (await Send(server, batch with { UtcNow = DateTime.UtcNow.AddSeconds(1) })).Result);

        Assert.Equal("4", clickHouse.Query($"SELECT count() FROM {db}.events FINAL"));
        // Three values of 0.01 add up to 0.03, shown with nine decimals. Row 1 has no value and
        // adds nothing, and counting the copies would give 0.06.
        Assert.Equal("0.030000000", clickHouse.Query($"SELECT toString(sum(value_to_sum)) FROM {db}.events FINAL"));
        // Columns are separated by tabs. Names and values are parallel arrays, so position decides
        // which value belongs to which name. The 250 ms of the sent time do not appear in the
        // output.
        Assert.Equal("1\t['level_number','location_game_type']\t['0','Differences']\t2027-01-03 08:00:00",
            clickHouse.Query($"SELECT level, param_names, param_values, time FROM {db}.events FINAL WHERE row_id = 1"));
        // Values are stored as text whatever their JSON type: the number 2 becomes '2', true
        // becomes 'true' and null becomes an empty string, which keeps the arrays the same length.
        Assert.Equal("['USD','2','true','']", clickHouse.Query($"SELECT param_values FROM {db}.events FINAL WHERE row_id = 2"));
        Assert.Equal(Install, clickHouse.Query($"SELECT DISTINCT install_id FROM {db}.events"));
    }

    [SkippableFact]
    public async Task The_latest_change_of_an_attribute_is_the_one_kept()
    {
        var server = Server(out var db);
        UploadBatch Attribute(double level, string time, long revision) =>
            new(Install, [], [new UploadAttribute("appmetrica", "level", null, level, time, revision)], DateTime.UtcNow);

        // Revisions arrive as 2, 1, 3. Revision 1 comes late and must not replace 2. Revision 3
        // has the same time as 2, so the time alone could not decide, and its level 6 must win.
        Assert.Equal(UploadResult.Taken, (await Send(server, Attribute(5, "2027-01-03T08:00:01.000Z", 2))).Result);
        Assert.Equal(UploadResult.Taken, (await Send(server, Attribute(4, "2027-01-03T08:00:00.000Z", 1))).Result);
        Assert.Equal(UploadResult.Taken, (await Send(server, Attribute(6, "2027-01-03T08:00:01.000Z", 3))).Result);

        Assert.Equal("6", clickHouse.Query($"SELECT number_value FROM {db}.user_profile FINAL WHERE key = 'level'"));
    }

    [SkippableFact]
    public async Task A_wrong_password_or_a_missing_table_is_retried_not_given_up()
    {
        var wrong = Server(out _, password: "wrong");
        var batch = new UploadBatch(Install, [Row(1, "game_start")], [], DateTime.UtcNow);

        Assert.Equal(UploadResult.Failed, (await Send(wrong, batch)).Result);
        // The login is right here, but the default database is expected not to hold the schema's
        // tables. Both cases must give Failed, so that the events are kept until the server is set
        // up properly.
        var missing = new ClickHouseServer(new Uri($"{clickHouse.Url}?database=default"), ClickHouseFixture.User, ClickHouseFixture.Password);
        Assert.Equal(UploadResult.Failed, (await Send(missing, batch)).Result);
    }

    [SkippableFact]
    public void The_uploader_empties_the_store_into_the_server_in_order()
    {
        var server = Server(out var db);
        var path = Path.Combine(_folder, AnalyticsStore.FileName);
        using var store = AnalyticsStore.Open(path, Patient);
        // Seven events at three to a batch need at least three requests, the last one not full.
        for (var i = 0; i < 7; i++) store.Log(Event("tick", ("i", i)));
        store.SetProfileAttribute("appmetrica", "region", "English", null, DateTime.UtcNow);
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        using (new AnalyticsUploader(store, new ClickHouseSink(server, TimeSpan.FromSeconds(30)), Install, new AnalyticsUploaderOptions { BatchSize = 3 }))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Events and the profile attribute are marked in separate tables, so both are polled.
            // The uploader is disposed only after both are done.
            while (Read(path).Any(r => r.Sent != AnalyticsStore.Sent) || Scalar(path, "SELECT sent FROM user_profile") != "1")
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the store was not emptied");
                Thread.Sleep(20);
            }
        }

        Assert.Equal("1,2,3,4,5,6,7", clickHouse.Query($"SELECT arrayStringConcat(groupArray(toString(row_id)), ',') FROM (SELECT row_id FROM {db}.events FINAL ORDER BY row_id)"));
        Assert.Equal("English", clickHouse.Query($"SELECT text_value FROM {db}.user_profile FINAL"));
    }
}

public sealed class ClickHouseServerTests
{
    /// <summary>
    /// The value is found among other parameters and unescaped, so game%20two becomes "game two".
    /// An empty value counts as missing and falls back to the default name.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8123/", "secondlook")]
    [InlineData("http://127.0.0.1:8123/?database=stats", "stats")]
    [InlineData("https://clickhouse.example/?compress=1&database=game%20two", "game two")]
    [InlineData("http://127.0.0.1:8123/?database=", "secondlook")]
    public void The_database_is_the_address_s_own_or_secondlook(string address, string database)
    {
        var server = new ClickHouseServer(new Uri(address), "studio", "hunter2");

        Assert.Equal(database, server.Database);
        // A copy for another address reads that address, not the one it was copied from.
        Assert.Equal("other", (server with { Address = new Uri("http://127.0.0.1:8123/?database=other") }).Database);
    }

    [Fact]
    public void The_password_goes_in_a_header_never_in_the_address_or_the_name()
    {
        var server = new ClickHouseServer(new Uri("http://127.0.0.1:8123/?database=stats"), "studio", "hunter2");
        using var request = server.Request("SELECT 1");

        Assert.DoesNotContain("hunter2", request.RequestUri!.ToString());
        Assert.Equal(["hunter2"], request.Headers.GetValues("X-ClickHouse-Key"));
        // The database comes before the query text, and the space in the SQL is escaped as %20.
        Assert.Equal("database=stats&query=SELECT%201", request.RequestUri.Query.TrimStart('?'));
        Assert.DoesNotContain("hunter2", server.ToString() + server.Name);
    }
}
