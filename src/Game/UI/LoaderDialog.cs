using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>The busy overlay that <see cref="UIManager"/> shows around a block asked for with the loader.</summary>
[LiveInstance]
public sealed class LoaderDialog : Dialog
{

    public static LoaderDialog? Instance => Live<LoaderDialog>.Instance;

    protected override void Awake()
    {
        base.Awake();
        Hide();
    }

}
