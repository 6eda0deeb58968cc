namespace SecondLook.Game.UI;

/// <summary>The busy overlay that <see cref="UIManager"/> shows around a block asked for with the loader.</summary>
public sealed class LoaderDialog : Dialog
{
    public static LoaderDialog? Instance { get; private set; }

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
