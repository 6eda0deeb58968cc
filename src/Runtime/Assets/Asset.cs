namespace SecondLook.Runtime;

/// <summary>A loaded resource (texture, sound) owned by the asset cache and held by the scenes that use it.</summary>
[Shared]
public abstract class Asset
{
    protected Asset(string key) => Key = key;

    /// <summary>The cache key: the file path, or a generated name for assets made in code.</summary>
    public string Key { get; }
    public bool IsReleased { get; private set; }

    internal void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        OnRelease();
    }

    protected abstract void OnRelease();
}
