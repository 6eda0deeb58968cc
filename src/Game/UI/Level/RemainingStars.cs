/*
 * Start hides the markers, then OnGetStar shows the first inactive one, so their active flags hold
 * the count.
 */
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>One marker per find, lit in order.</summary>
public sealed class RemainingStars : Component
{
    public SceneObject[] stars = [];

    protected override void Start()
    {
        foreach (var star in stars) star.SetActive(false);
    }

    public void OnGetStar()
    {
        // Null once all are lit, making further calls harmless no-ops.
        var next = stars.FirstOrDefault(s => !s.ActiveSelf);
        next?.SetActive(true);
    }
}
