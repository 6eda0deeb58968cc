using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>One marker per find, lit in order.</summary>
public sealed class RemainingStars : Component
{
    public SceneObject[] Stars = [];

    protected override void Start()
    {
        foreach (var star in Stars) star.SetActive(false);
    }

    public void OnGetStar()
    {
        var next = Stars.FirstOrDefault(s => !s.ActiveSelf);
        next?.SetActive(true);
    }
}
