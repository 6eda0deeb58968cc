using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;
using SecondLook.Game.UI.Common;

namespace SecondLook.Game.UI.Engage;

/// <summary>Asks the player, after some won levels, to rate the game, and opens its store page.</summary>
public sealed class RateUsDialog : ModalDialog
{
    public const string EventName = "show_rate_dialogue";

    private static readonly EngineLocal<RateUsDialog> Live = new();

    public static RateUsDialog? Instance { get => Live.Value; private set => Live.Value = value; }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start() => SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnRate()
    {
        LinkOpener.Open(BuildLinks.StoreUrl);
        Log("rate");
        Profile.Data.Rated = true;
        CloseWithClick();
    }

    public void OnResume()
    {
        CloseWithClick();
        Log("close");
    }

    public override void CloseDialog() => OnResume();

    public void ResumeHandler() => CloseWithClick();

    private static void Log(string result) => CustomAnalytics.Log(EventName, ["result", result]);
}
