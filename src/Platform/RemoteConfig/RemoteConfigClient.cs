using System.Text.Json;
using SecondLook.Runtime;

namespace SecondLook.Platform.RemoteConfig;

/// <summary>
/// One GET of a JSON object of keys, with a timeout and an on-disk copy of the last good answer.
/// Never throws: a failed fetch falls back to the cache, then to no values at all. An answer
/// becomes the cache only once the game has applied it whole (<see cref="KeepAnswer"/>), so an
/// answer with a bad key never replaces the good one that later offline starts rely on.
/// </summary>
public sealed class RemoteConfigClient
{
    /// <summary>A settings answer is a handful of keys; anything this big is not one.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    public const string CacheFileName = "remote_config.json";

    /// <summary>Redirects followed before a fetch gives up.</summary>
    public const int MaxRedirects = 5;

    // The text of the last answer fetched, until it is kept or another fetch starts.
    private string? _answer;

    private readonly string? _url;
    private readonly string _cachePath;
    private readonly TimeSpan _timeout;

    public RemoteConfigClient(string? url, string cacheFolder, TimeSpan? timeout = null)
    {
        _url = string.IsNullOrWhiteSpace(url) ? null : url;
        _cachePath = Path.Combine(cacheFolder, CacheFileName);
        _timeout = timeout ?? TimeSpan.FromSeconds(3);
    }

    /// <summary>Why the last fetch fell back, for the log; null when it did not.</summary>
    public string? LastProblem { get; private set; }

    public async Task<(ConfigResponse Response, RemoteConfigValues Values)> FetchAsync()
    {
        LastProblem = null;
        _answer = null;
        if (_url is null)
            return (new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Success), RemoteConfigValues.Empty);

        if (!Uri.TryCreate(_url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            LastProblem = $"\"{_url}\" is not an http or https address";
            return FromCache();
        }

        // One deadline for the whole fetch, however many redirects it takes.
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            var text = await GetAsync(address, deadline.Token).ConfigureAwait(false);
            var values = RemoteConfigValues.Parse(text);
            _answer = text;
            return (new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success), values);
        }
        catch (OperationCanceledException)
        {
            LastProblem = $"no answer within {_timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
        }
        catch (InvalidOperationException e)
        {
            // What the content's declared character set does not allow, among others.
            LastProblem = $"the answer cannot be read: {e.Message}";
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            LastProblem = e.Message;
        }
        return FromCache();
    }

    /// <summary>The values of the cached answer, read at once; empty without one. Lets a start use them before the fetch ends.</summary>
    public RemoteConfigValues Cached() => ReadCache() ?? RemoteConfigValues.Empty;

    /// <summary>Makes the last fetched answer the cache; the game calls it once every key of the answer was taken.</summary>
    public void KeepAnswer()
    {
        if (_answer is not { } text) return;
        _answer = null;
        try { WriteCache(text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastProblem = $"the answer could not be kept: {e.Message}";
        }
    }

    private (ConfigResponse Response, RemoteConfigValues Values) FromCache()
    {
        var cached = ReadCache();
        return cached is null
            ? (new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed), RemoteConfigValues.Empty)
            : (new ConfigResponse(ConfigOrigin.Cached, ConfigRequestStatus.Failed), cached);
    }

    // Redirects are followed here, not by the handler, so one to another scheme (file:, ftp:) or
    // into a local network the first address was not in is refused with a reason.
    private async Task<string> GetAsync(Uri url, CancellationToken cancel)
    {
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };
        var local = await IsLocal(url, cancel).ConfigureAwait(false);
        for (var hop = 0; ; hop++)
        {
            using var answer = await http.GetAsync(url, cancel).ConfigureAwait(false);
            if ((int)answer.StatusCode is >= 300 and < 400 && answer.Headers.Location is { } next)
            {
                if (hop == MaxRedirects) throw new HttpRequestException($"more than {MaxRedirects} redirects");
                url = next.IsAbsoluteUri ? next : new Uri(url, next);
                if (url.Scheme is not ("http" or "https"))
                    throw new HttpRequestException($"redirected to a {url.Scheme} address, which is refused");
                var refused = (await Addresses(url, cancel).ConfigureAwait(false)).FirstOrDefault(a => IsLinkLocal(a) || !local && IsPrivate(a));
                if (refused is not null)
                    throw new HttpRequestException($"redirected to {url.Host} ({refused}), a local address, which is refused");
                continue;
            }
            answer.EnsureSuccessStatusCode();
            return await answer.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        }
    }

    /// <summary>Whether the configured address itself is in a local network; its redirects may stay there.</summary>
    private static async Task<bool> IsLocal(Uri url, CancellationToken cancel) =>
        (await Addresses(url, cancel).ConfigureAwait(false)).Any(IsPrivate);

    private static async Task<System.Net.IPAddress[]> Addresses(Uri url, CancellationToken cancel)
    {
        if (System.Net.IPAddress.TryParse(url.DnsSafeHost, out var literal)) return [literal];
        try
        {
            return await System.Net.Dns.GetHostAddressesAsync(url.DnsSafeHost, cancel).ConfigureAwait(false);
        }
        catch (System.Net.Sockets.SocketException)
        {
            return []; // the request itself then says that the name does not resolve
        }
    }

    /// <summary>Addresses no server hands out (169.254/16, fe80::/10): where a machine's cloud metadata and neighbours answer.</summary>
    private static bool IsLinkLocal(System.Net.IPAddress address) =>
        Normal(address) is var a && (a.IsIPv6LinkLocal || a.GetAddressBytes() is [169, 254, _, _]);

    /// <summary>Loopback, the private ranges and the link-local ones: addresses of this machine or its network.</summary>
    public static bool IsPrivate(System.Net.IPAddress address)
    {
        var a = Normal(address);
        if (System.Net.IPAddress.IsLoopback(a) || a.IsIPv6LinkLocal || a.IsIPv6SiteLocal || a.IsIPv6UniqueLocal) return true;
        return a.GetAddressBytes() is [10, _, _, _] or [172, >= 16 and <= 31, _, _] or [192, 168, _, _] or [169, 254, _, _] or [0, _, _, _]
            or [100, >= 64 and <= 127, _, _];
    }

    private static System.Net.IPAddress Normal(System.Net.IPAddress a) => a.IsIPv4MappedToIPv6 ? a.MapToIPv4() : a;

    private RemoteConfigValues? ReadCache()
    {
        try
        {
            return DataFile.ReadText(_cachePath, MaxAnswerBytes) is { } text ? RemoteConfigValues.Parse(text) : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void WriteCache(string text)
    {
        // Temp file then rename, so a crash mid-write never leaves half an answer behind.
        Directory.CreateDirectory(Path.GetDirectoryName(_cachePath)!);
        DataFile.Replace(_cachePath, System.Text.Encoding.UTF8.GetBytes(text));
    }
}
