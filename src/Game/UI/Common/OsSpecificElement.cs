using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>Keeps its object only on the phone systems it is meant for; desktops keep it always.</summary>
public sealed class OsSpecificElement : Component
{
    public bool showOnAndroid = true;
    public bool showOnIos = true;

    protected override void Awake()
    {
        if (!Visibility.ShownOn(Application.Platform, showOnAndroid, showOnIos)) SceneObject.SetActive(false);
    }
}
