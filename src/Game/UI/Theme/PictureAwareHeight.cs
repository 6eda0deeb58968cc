using SecondLook.Runtime;

namespace SecondLook.Game.UI.Theme;

/// <summary>Keeps a window short for a plain message and tall when it shows a picture.</summary>
internal sealed class PictureAwareHeight : Component
{
    public SceneObject? Picture { get; set; }
    public float Plain { get; set; } = 640;
    public float WithPicture { get; set; } = 860;

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>()!;
        var height = Picture?.ActiveSelf == true ? WithPicture : Plain;
        if (rect.SizeDelta.Y != height) rect.SizeDelta = rect.SizeDelta with { Y = height };
    }
}
