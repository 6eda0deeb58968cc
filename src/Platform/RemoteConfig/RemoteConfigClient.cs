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

        try
        {
            var text = await GetAsync(address).ConfigureAwait(false);
            var values = RemoteConfigValues.Parse(text);
            _answer = text;
            return (new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success), values);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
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

    // Redirects are followed here, not by the handler, so one to another scheme (file:, ftp:) is refused with a reason.
    private async Task<string> GetAsync(Uri url)
    {
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var http = new HttpClient(handler) { Timeout = _timeout, MaxResponseContentBufferSize = MaxAnswerBytes };
        for (var hop = 0; ; hop++)
        {
            using var answer = await http.GetAsync(url).ConfigureAwait(false);
            if ((int)answer.StatusCode is >= 300 and < 400 && answer.Headers.Location is { } next)
            {
                if (hop == MaxRedirects) throw new HttpRequestException($"more than {MaxRedirects} redirects");
                url = next.IsAbsoluteUri ? next : new Uri(url, next);
                if (url.Scheme is not ("http" or "https"))
                    throw new HttpRequestException($"redirected to a {url.Scheme} address, which is refused");
                continue;
            }
            answer.EnsureSuccessStatusCode();
            return await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
    }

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
