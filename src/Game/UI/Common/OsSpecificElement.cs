using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>Keeps its object only on the phone systems it is meant for; desktops keep it always.</summary>
public sealed class OsSpecificElement : Component
{
    public bool ShowOnAndroid = true;
    public bool ShowOnIos = true;

    protected override void Awake()
    {
        if (!Visibility.ShownOn(Application.Platform, ShowOnAndroid, ShowOnIos)) SceneObject.SetActive(false);
    }
}
