using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>Keeps its object only where its flags allow: in the development editor, on Android, on iOS.</summary>
public sealed class Visibility : Component
{
    public bool ShowInEditor = true;
    public bool ShowOnAndroid = true;
    public bool ShowOnIOS = true;

    protected override void Awake()
    {
        var shown = Application.IsEditor ? ShowInEditor : ShownOn(Application.Platform, ShowOnAndroid, ShowOnIOS);
        if (!shown) SceneObject.SetActive(false);
    }

    /// <summary>Whether the flags let an element show on this platform; desktops have no flag and always show it.</summary>
    public static bool ShownOn(RuntimePlatform platform, bool android, bool ios) => platform switch
    {
        RuntimePlatform.Android => android,
        RuntimePlatform.IPhonePlayer => ios,
        _ => true,
    };
}
