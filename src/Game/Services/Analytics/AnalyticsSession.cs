using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// The analytics services' run state: the store they write to, the dependency check's result, and
/// who listens to their events. One per run; when the engine ends it, what the store holds goes to disk.
/// </summary>
public sealed class AnalyticsSession : IDisposable
{
    public static AnalyticsSession Current => Runtime.Engine.Current.State<AnalyticsSession>();

    // Set by the analytics dependency check, which may finish on a worker thread.
    private volatile string? _firebaseApp;
    private volatile bool _firebaseInit;
    public string? FirebaseApp { get => _firebaseApp; set => _firebaseApp = value; }
    public bool FirebaseInit { get => _firebaseInit; set => _firebaseInit = value; }

    public Action<string, IReadOnlyList<string>?>? AnalyticsEvent { get; set; }

    /// <summary>The analytics services' store and uploader, opened by the first service that needs them.</summary>
    public AnalyticsStorage? Storage { get; set; }

    public Action? FacebookInitialized { get; set; }
    public Action<bool>? FacebookLogined { get; set; }

    public void Dispose() => Storage?.Dispose();
}
