using System.Globalization;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>The hint button's face: the hint face with a count while hints are at hand, else the advertisement face.</summary>
public sealed class UIHintButton : Component
{
    public SceneObject? PlayImg;
    public SceneObject? HintImg;
    public Text? HintCountText;

    /// <summary>The largest count the button's disc has room for; more reads as "999+".</summary>
    public const int MaxShown = 999;

    private const string MoreThanShown = "999+";

    /// <summary>The level screen whose free hint counts; without one the level has none.</summary>
    public GameDialog? Game;

    protected override void Update()
    {
        if (Profile.Instance is null) return;
        var free = Game?.LocationFreeHint ?? 0;
        var available = Profile.Data.FreeHint > 0 || free > 0;
        HintImg?.SetActive(available);
        PlayImg?.SetActive(!available);
        if (available && HintCountText is not null)
        {
            var count = (long)Profile.Data.FreeHint + free;
            HintCountText.Value = count > MaxShown ? MoreThanShown : count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
