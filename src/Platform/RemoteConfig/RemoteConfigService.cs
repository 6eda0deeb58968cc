namespace SecondLook.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service as the game sees it: start a fetch, hear one completion on the
/// main thread, then read typed values from <see cref="AppConfig"/>.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private volatile bool _disposed;

    private readonly RemoteConfigClient _client;
    private readonly Action<Action> _postToMainThread;

    /// <param name="postToMainThread">Hands the completion to the frame loop's thread.</param>
    public RemoteConfigService(RemoteConfigClient client, Action<Action> postToMainThread)
    {
        _client = client;
        _postToMainThread = postToMainThread;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    public RemoteConfigValues AppConfig { get; private set; } = RemoteConfigValues.Empty;

    /// <summary>The cached answer's values, at once: a start uses them before the fetch ends.</summary>
    public RemoteConfigValues Cached() => _client.Cached();

    /// <summary>Keeps the answer just delivered as the cache; call it once every key was applied.</summary>
    public void KeepAnswer() => _client.KeepAnswer();

    /// <summary>Why the last fetch fell back to the cache or defaults, or null.</summary>
    public string? LastProblem => _client.LastProblem;

    /// <summary>
    /// Starts one fetch. The attributes describe the user and the app; the plain HTTP source ignores them.
    /// Without an address the answer is ready at once and arrives at the next frame.
    /// </summary>
    public Task FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
        where TUser : struct where TApp : struct
    {
        return _client.FetchAsync().ContinueWith(fetch =>
        {
            var (response, values) = fetch.IsCompletedSuccessfully
                ? fetch.Result
                : (new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed), RemoteConfigValues.Empty);
            Deliver(response, values);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Deliver(ConfigResponse response, RemoteConfigValues values)
    {
        if (_disposed)
            return;
        _postToMainThread(() =>
        {
            if (_disposed)
                return;
            AppConfig = values;
            FetchCompleted?.Invoke(response);
        });
    }

    /// <summary>Drops the listeners; an answer still on its way is ignored.</summary>
    public void Dispose()
    {
        _disposed = true;
        FetchCompleted = null;
    }
}
