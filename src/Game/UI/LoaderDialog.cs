using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>The busy overlay that <see cref="UIManager"/> shows around a block asked for with the loader.</summary>
public sealed class LoaderDialog : Dialog
{
    private static readonly EngineLocal<LoaderDialog> Live = new();

    public static LoaderDialog? Instance { get => Live.Value; private set => Live.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
        Hide();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
