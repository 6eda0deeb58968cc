using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SecondLook.Tests.Shared;

/// <summary>
/// A real ClickHouse server for one test class, started by tools/clickhouse on a free loopback
/// port with a user and password of its own, and stopped when the class is done. Each test takes a
/// database of its own (<see cref="NewDatabase"/>), made from the repository's schema. Without the
/// Debian package the tests skip.
/// </summary>
public sealed class ClickHouseFixture : IDisposable
{
    public const string Server = "/usr/sbin/clickhouse-server";
    public const string User = "studio";
    public const string Password = "not in any log";

    private readonly string? _dir;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(60) };
    private int _databases;

    public ClickHouseFixture()
    {
        if (!File.Exists(Server))
        {
            SkipReason = "clickhouse-server is not installed (apt-get install clickhouse-server); the ClickHouse tests are skipped.";
            return;
        }
        Repository = FindRepository();
        _dir = Directory.CreateTempSubdirectory("secondlook-clickhouse-").FullName;
        // A port that was free a moment ago; another test taking it in between makes "up" fail loudly.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var (code, output) = Tool("up", _dir, port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (code != 0) throw new InvalidOperationException($"tools/clickhouse up failed ({code}):\n{output}");
        Url = $"http://127.0.0.1:{port}/";
    }

    public string? SkipReason { get; }

    /// <summary>The server's address, without a database.</summary>
    public string Url { get; } = "";

    public string Repository { get; } = "";

    /// <summary>The address of a fresh database with the schema's tables in it.</summary>
    public string NewDatabase()
    {
        var name = $"test_{Environment.ProcessId}_{Interlocked.Increment(ref _databases)}";
        var schema = File.ReadAllText(Path.Combine(Repository, "tools", "clickhouse.sql")).Replace("secondlook", name, StringComparison.Ordinal);
        var statement = new StringBuilder();
        foreach (var line in schema.Split('\n'))
        {
            if (line.TrimStart().StartsWith("--", StringComparison.Ordinal)) continue;
            statement.AppendLine(line);
            if (!line.TrimEnd().EndsWith(';')) continue;
            Query(statement.ToString().TrimEnd().TrimEnd(';'));
            statement.Clear();
        }
        return $"{Url}?database={name}";
    }

    /// <summary>Runs one statement as the fixture's user; its answer as text.</summary>
    public string Query(string sql)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Url) { Content = new StringContent(sql) };
        request.Headers.Add("X-ClickHouse-User", User);
        request.Headers.Add("X-ClickHouse-Key", Password);
        using var answer = _http.Send(request);
        var body = new StreamReader(answer.Content.ReadAsStream()).ReadToEnd();
        if (!answer.IsSuccessStatusCode) throw new InvalidOperationException($"ClickHouse answered {(int)answer.StatusCode}: {body}");
        return body.Trim();
    }

    public void Dispose()
    {
        _http.Dispose();
        if (_dir is null) return;
        Tool("down", _dir);
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private (int Code, string Output) Tool(params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Repository, "tools", "clickhouse"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["CLICKHOUSE_USER"] = User;
        start.Environment["CLICKHOUSE_PASSWORD"] = Password;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "tools/clickhouse did not finish within 60 s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "clickhouse.sql"))) return dir.FullName;
        throw new InvalidOperationException("The repository's tools/clickhouse.sql was not found above the test's folder");
    }
}
